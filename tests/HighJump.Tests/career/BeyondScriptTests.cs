/*
 * Runs one script to its end on a seeded host, then reads back what it left: the career history,
 * the settings file and the path of the picture taken.
 */
using HighJump.Engine;
using HighJump.Testing;

namespace HighJump.Tests.career;

/// <summary>scripts/beyond.txt played headless as CI plays it windowed: the ghost, the meet in the history, the keys and F12.</summary>
[Collection("StaticState")]
public sealed class BeyondScriptTests
{
    [Fact]
    public void The_beyond_script_plays_through_and_leaves_its_marks_beside_the_save()
    {
        string pictures = TestFolder.NewPath("pictures");
        // The variable belongs to the whole process, so it is set before the host exists and
        // cleared in the finally block, even when an assertion fails.
        Environment.SetEnvironmentVariable(AppPaths.PicturesDirVariable, pictures);
        try
        {
            string folder = StaticState.Reset();
            using var host = HeadlessHost.Create(GameSetup.Register, SceneNames.HighJump, seed: 1, dataFolder: folder);
            var pictureWritten = new List<string>();
            host.CaptureStandIn = path => { File.WriteAllBytes(path, [1, 2, 3]); pictureWritten.Add(path); return null; };
            var runner = ScriptRunner.Load(Path.Combine(Repository.Root, "scripts", "beyond.txt"));
            // The cap is 60 * 60 * 5 = 18,000 frames; a script that hangs ends there and fails the
            // next assertion.
            host.Script = runner;
            while (!runner.IsFinished && host.FramesRun < 60 * 60 * 5) host.RunFrame();
            Assert.True(runner.IsFinished && runner.ExitCode == 0, runner.FailureReason ?? "the script did not finish");

            var meet = Assert.Single(CareerHistory.load()[0]);
            Assert.Equal((1, 0), (meet.tier, meet.height));
            Assert.Equal(KeyBindings.Defaults(), SettingsFile.Load(folder, out _).keys); // swapped, then reset
            Assert.True(SettingsFile.Load(folder, out _).ghost);
            Assert.Equal(Path.Combine(pictures, "HighJump"), Path.GetDirectoryName(Assert.Single(pictureWritten)));
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppPaths.PicturesDirVariable, null);
            TestFolder.Delete(pictures);
        }
    }
}
