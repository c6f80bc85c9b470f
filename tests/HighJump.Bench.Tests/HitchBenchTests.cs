/*
 * Feeds a small hand-written frame log through HitchBench.Read and HitchBench.Print and checks the
 * report. The log goes to a temporary file because Read takes a path, and Print both writes the
 * text and returns the number of hitches that no scene load accounts for.
 */
using HighJump.Bench;
using HighJump.Engine;

namespace HighJump.Bench.Tests;

/// <summary>The hitches report tells each load by what the player saw while it built, and still counts only real hitches.</summary>
public sealed class HitchBenchTests
{
    [Fact]
    public void Each_load_is_listed_as_behind_a_cover_a_transition_or_a_hard_cut()
    {
        // The random part of the name keeps runs going on at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "highjump-hitch-test-" + Guid.NewGuid().ToString("N") + ".tsv");
        try
        {
            // Tabs separate the columns: frame number, total milliseconds, four part times, then
            // notes. Frame 1, at 16.7 ms, is the ordinary frame that must not count as a hitch.
            File.WriteAllLines(path,
            [
                FrameLog.Header,
                "0\t300.00\t1.00\t2.00\t3.00\t294.00\tscene load \"IntroScene\" first scene 2.5 ms",
                "1\t16.70\t0.10\t0.20\t16.00\t0.40\t",
                "2\t90.00\t1.00\t2.00\t3.00\t84.00\tscene load \"PickSaveSlot\" behind the cover 48.0 ms; font 34 px ready 0.1 ms",
                "3\t22.00\t1.00\t2.00\t3.00\t16.00\tscene load \"UpgradeMenu\" behind transition scene \"TaskMenuAnimation\" 2.9 ms",
                "4\t40.00\t1.00\t2.00\t3.00\t34.00\tscene load \"Credits\" hard cut 3.4 ms",
                // a log written before loads said how they were hidden
                "5\t30.00\t1.00\t2.00\t3.00\t24.00\tscene load \"TaskMenu\" 3.8 ms",
                "6\t41.00\t0.30\t0.60\t40.00\t0.10\t",
            ]);
            var output = new StringWriter();
            int outside = HitchBench.Print(HitchBench.Read(path), output);
            string text = output.ToString();

            Assert.Equal(1, outside); // frame 6, nothing but a long present
            // Frames 0, 2, 3, 4 and 5 load scenes. Frame 4 says hard cut, and frame 5 counts as
            // one because its load names no cover.
            Assert.Contains("scene loads: 5, hard cuts: 2", text);
            Assert.Matches(@"frame +2 +90\.0 ms +""PickSaveSlot"" +behind the cover", text);
            Assert.Matches(@"frame +3 +22\.0 ms +""UpgradeMenu"" +behind transition scene ""TaskMenuAnimation""", text);
            Assert.Matches(@"frame +4 +40\.0 ms +""Credits"" +hard cut", text);
            // The older form without a label is reported as a hard cut, not dropped.
            Assert.Matches(@"frame +5 +30\.0 ms +""TaskMenu"" +hard cut", text);
            Assert.Matches(@"frame +0 +300\.0 ms +""IntroScene"" +first scene", text);
        }
        finally { File.Delete(path); }
    }
}
