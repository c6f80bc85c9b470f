using System.Text.RegularExpressions;
using HighJump.Engine;
using HighJump.Testing;

namespace HighJump.Tests.menus;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which the process-wide variable and
/// static holders need.
/// </summary>
[Collection("StaticState")]
public sealed class ScreenshotKeyTests
{
    private static HeadlessHost Open(string pictures, string scene = SceneNames.HighJump)
    {
        // Set before the host exists, so the game finds the test's folder whenever it looks the
        // path up.
        Environment.SetEnvironmentVariable(AppPaths.PicturesDirVariable, pictures);
        var folder = StaticState.Reset();
        var host = HeadlessHost.Create(GameSetup.Register, scene, dataFolder: folder);
        host.RunFrames(2);
        return host;
    }

    private static ScreenshotKey Key(HeadlessHost host) => host.Context.FindIncludingInactive(ScreenshotKey.ObjectName)!.GetComponent<ScreenshotKey>()!;

    [Fact]
    public void F12_writes_the_frame_under_HighJump_in_the_pictures_folder_named_by_UTC_time_and_says_so_for_two_seconds_outside_the_picture()
    {
        string pictures = TestFolder.NewPath("pictures");
        try
        {
            using var host = Open(pictures);
            var key = Key(host);
            var written = new List<(string Path, string? NoticeInPicture)>();
            // Null reports success and a string gives the reason for a failure. The notice is
            // noted at the moment of capture, because once RunFrames returns the new one is
            // already up.
            host.CaptureStandIn = path =>
            {
                written.Add((path, key.notice));
                File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
                return null;
            };
            var before = DateTime.UtcNow.AddSeconds(-1);
            host.PressKey(Engine.Key.F12);
            host.RunFrames(1);
            Assert.Single(written);
            var (path, inPicture) = written[0];
            Assert.Equal(Path.Combine(pictures, "HighJump"), Path.GetDirectoryName(path));
            // The time has dashes because Windows file names cannot hold a colon; the groups are
            // joined with colons again below so that it parses.
            var m = Regex.Match(Path.GetFileName(path), @"^HighJump (\d{4}-\d\d-\d\d) (\d\d)-(\d\d)-(\d\d\.\d{3})Z\.png$");
            Assert.True(m.Success, path);
            var stamp = DateTime.Parse($"{m.Groups[1]}T{m.Groups[2]}:{m.Groups[3]}:{m.Groups[4]}Z", null, System.Globalization.DateTimeStyles.AdjustToUniversal);
            Assert.InRange(stamp, before, DateTime.UtcNow.AddSeconds(1));
            Assert.True(File.Exists(path));
            Assert.Null(inPicture);
            Assert.Equal("Screenshot saved", key.notice);

            // a second picture while the notice shows: the notice still stays out of it
            host.RunSeconds(1f);
            host.PressKey(Engine.Key.F12);
            host.RunFrames(1);
            Assert.Equal(2, written.Count);
            Assert.Null(written[1].NoticeInPicture);
            Assert.NotEqual(written[0].Path, written[1].Path);
            Assert.Equal("Screenshot saved", key.notice);
            // The second press starts the two seconds again: the notice is still up 1.9 s after it
            // and gone at 2.1 s. Counted from the first press it would have ended about 1 s
            // sooner.
            host.RunSeconds(1.9f);
            Assert.Equal("Screenshot saved", key.notice);
            host.RunSeconds(0.2f);
            Assert.Null(key.notice);

            // paused, and in another scene, the key still works
            host.PressKey(Engine.Key.Escape);
            host.RunFrames(1);
            Assert.True(host.Context.Paused);
            host.PressKey(Engine.Key.F12);
            host.RunFrames(1);
            Assert.Equal(3, written.Count);
            Assert.Equal("Screenshot saved", key.notice);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppPaths.PicturesDirVariable, null);
            TestFolder.Delete(pictures);
        }
    }

    [Theory]
    [InlineData(true)]   // the pictures folder is a file: HighJump/ cannot be made
    [InlineData(false)]  // the folder is there but the picture cannot be written
    public void A_folder_that_cannot_be_written_gets_one_line_and_the_game_goes_on(bool folderIsAFile)
    {
        string pictures = TestFolder.NewPath("pictures");
        try
        {
            // Only the parent is made, which leaves the path itself free to become a file in the
            // first case.
            Directory.CreateDirectory(Path.GetDirectoryName(pictures)!);
            if (folderIsAFile) File.WriteAllText(pictures, "not a folder");
            using var host = Open(pictures);
            var key = Key(host);
            int asked = 0;
            host.CaptureStandIn = _ => { asked++; return "permission denied"; };
            host.PressKey(Engine.Key.F12);
            host.RunFrames(1);
            // With a file in the way the folder fails first and no capture is asked for; otherwise
            // the capture is asked once and refuses.
            Assert.Equal(folderIsAFile ? 0 : 1, asked);
            var line = key.notice;
            Assert.NotNull(line);
            Assert.StartsWith("Screenshot not saved: ", line);
            Assert.DoesNotContain("\n", line);
            Assert.Contains(host.Log.Lines, l => l.StartsWith("screenshot not saved: ", StringComparison.Ordinal));
            host.RunSeconds(2.1f);
            Assert.Null(key.notice);
            Assert.Equal(SceneNames.HighJump, host.Context.Scenes.ActiveSceneName);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AppPaths.PicturesDirVariable, null);
            if (File.Exists(pictures)) File.Delete(pictures);
            TestFolder.Delete(pictures);
        }
    }
}
