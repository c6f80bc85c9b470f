using HighJump.Bench;
using HighJump.Engine;

namespace HighJump.Bench.Tests;

/// <summary>The key and wait lines the retime command writes into scripts put every key on the frame the player pressed it.</summary>
public sealed class RetimeTests
{
    public static TheoryData<string> Presses => new()
    {
        // the table's rhythm with the curve and the take-off between two taps, a long wait for the lift
        "0:Space,7:Space,14:Space,21:Space,24:P,28:Space,35:Space,42:Space,49:Space,56:Space,63:Space,70:Space,77:Space,79:P,112:P",
        // keys on neighbouring frames, and two frames apart
        "0:Space,1:P,3:Space,4:Space,6:P",
    };

    private static List<(int Frame, Key Key)> Parse(string s) =>
        s.Split(',').Select(k => k.Split(':')).Select(k => (int.Parse(k[0]), Enum.Parse<Key>(k[1]))).ToList();

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_written_block_played_by_the_script_runner_presses_each_key_on_its_frame(string presses)
    {
        var keys = Parse(presses);
        Assert.Equal(keys, RunnerFrames(Retime.BlockLines(keys)));
    }

    // the frames, from the first, on which the script runner puts a block's keys down
    private static List<(int, Key)> RunnerFrames(IEnumerable<string> block)
    {
        using var host = HeadlessHost.ForScene(_ => { });
        host.RunFrames(2);
        // a wait before the block, as the scripts have
        host.Script = ScriptRunner.FromText("wait 0.5\n" + string.Join('\n', block) + "\nwait 0.5\n");
        var seen = new List<(int, Key)>();
        for (int f = 0; !host.Script.IsFinished && f < 1000; f++)
        {
            host.RunFrame();
            foreach (var k in new[] { Key.Space, Key.P })
                if (host.Context.Input.GetKeyDownRaw(k)) seen.Add((f, k));
        }
        Assert.NotEmpty(seen);
        int first = seen[0].Item1;
        return seen.Select(s => (s.Item1 - first, s.Item2)).ToList();
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_check_reads_a_written_block_back_to_the_same_frames(string presses)
    {
        var keys = Parse(presses);
        Assert.Equal(keys, Retime.BlockFrames(Retime.BlockLines(keys)));
    }

    [Fact]
    public void The_check_counts_a_wait_as_the_script_runner_does()
    {
        // a wait starts on the frame after its key and ends on the first frame at or past its time: 0.117 s is 8 frames more
        string[] block = ["key Space", "wait 0.117", "key Space", "key P", "wait 0.05", "wait 0.05", "key P"];
        Assert.Equal([(0, Key.Space), (9, Key.Space), (10, Key.P), (10 + 1 + 3 + 3, Key.P)], Retime.BlockFrames(block));
        Assert.Equal(RunnerFrames(block), Retime.BlockFrames(block));
    }

    [Fact]
    public void Kept_lines_stop_the_jumps_clock_and_presses_before_the_run_set_the_bar()
    {
        // a pause kept in the middle: its keys and waits are not the jump's; Up before the first Space raises the bar
        string[] block = ["key Up", "key Up", "wait 0.2", "key Space", "# keep: the pause", "key Escape", "wait 1.0", "click Resume", "# end keep",
            "wait 0.1", "key P"];
        Assert.Equal([(0, Key.Space), (7, Key.P)], Retime.BlockFrames(block, out int bar, out int end));
        Assert.Equal(50, bar);
        Assert.Equal(8, end);
    }
}
