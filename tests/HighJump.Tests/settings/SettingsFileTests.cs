/*
 * Tests SettingsFile by itself, without a running game: Save and Load through a temporary folder,
 * and Parse on raw bytes. A bad field falls back to its default while good fields beside it are
 * kept, and text that is not one whole JSON object gives the defaults throughout. The out
 * parameter carries the reason, or null when there is nothing to report. Tests that use a folder
 * delete it in a finally block, so a failed check leaves nothing behind.
 */
using System.Text;
using HighJump.Testing;

namespace HighJump.Tests.settings;

public sealed class SettingsFileTests
{
    [Fact]
    public void Settings_round_trip_through_the_file_and_the_file_is_readable_json()
    {
        var dir = TestFolder.NewPath("settings");
        try
        {
            // Volumes of 0 and 37 differ from the defaults of 80 and 100, so a field lost on the
            // way would show. The 0 and the negative windowX are valid values and must not be
            // taken for missing ones.
            var s = new GameSettings
            {
                musicVolume = 0, effectsVolume = 37, fullscreen = true, windowWidth = 1600, windowHeight = 900,
                windowX = -1920, windowY = 40, frameCap = Engine.FrameCaps.Uncapped, keyHints = false,
            };
            Assert.Null(SettingsFile.Save(dir, s));
            var back = SettingsFile.Load(dir, out var problem);
            Assert.Null(problem);
            Assert.True(back.SameAs(s));
            var text = File.ReadAllText(SettingsFile.PathIn(dir));
            Assert.Contains("\"frameCap\": \"uncapped\"", text);
            Assert.Contains("\"effectsVolume\": 37", text);
            // The temporary file used while saving must be gone once Save returns.
            Assert.False(File.Exists(SettingsFile.PathIn(dir) + ".tmp"));
        }
        finally { TestFolder.Delete(dir); }
    }

    /// <summary>
    /// Width and height count as a pair, so a lone width of 1920 is dropped without complaint.
    /// Trailing text spoils the whole file, so its valid 20 is lost and 80 comes back, while an
    /// unknown key is ignored and the 20 stays.
    /// </summary>
    public static TheoryData<string, string?, int, int, bool> Damaged => new()
    {
        // text, what goes wrong, music, width, key hints as read
        { "", "not JSON", 80, 1280, true },
        { "\u0000\u0001binary", "not JSON", 80, 1280, true },
        { "[1,2,3]", "not a JSON object", 80, 1280, true },
        { "{\"musicVolume\": 101, \"windowWidth\": 1920, \"windowHeight\": 1080}", "musicVolume", 80, 1920, true },
        { "{\"musicVolume\": -5}", "musicVolume", 80, 1280, true },
        { "{\"musicVolume\": 55.5}", "musicVolume", 80, 1280, true },
        { "{\"musicVolume\": \"50\", \"keyHints\": false}", "musicVolume", 80, 1280, false },
        { "{\"windowWidth\": 99999999999, \"windowHeight\": 720}", "windowWidth", 80, 1280, true },
        { "{\"windowWidth\": 1920}", null, 80, 1280, true },            // half a size is no size
        { "{\"keyHints\": 1, \"frameCap\": \"fast\"}", "keyHints", 80, 1280, true },
        { "{\"windowX\": 5, \"windowY\": 1e12}", "windowY", 80, 1280, true },
        { "{\"a\":{\"b\":{\"c\":{\"d\":{\"e\":1}}}}}", "not JSON", 80, 1280, true },  // deeper than any settings file
        { "{\"musicVolume\": 20, \"unknown\": [1]} trailing", "not JSON", 80, 1280, true },
        { "{\"musicVolume\": 20, \"unknown\": [1]}", null, 20, 1280, true },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_the_defaults_for_what_it_cannot_vouch_for_without_a_crash(string text, string? problem, int music, int width, bool keyHints)
    {
        var s = SettingsFile.Parse(Encoding.UTF8.GetBytes(text), out var why);
        if (problem == null) Assert.Null(why); else Assert.Contains(problem, why);
        Assert.Equal(music, s.musicVolume);
        Assert.Equal(width, s.windowWidth);
        Assert.Equal(keyHints, s.keyHints);
        // Whatever the input, the effects volume and frame cap must come back usable.
        Assert.InRange(s.effectsVolume, 0, 100);
        Assert.Contains(s.frameCap, GameSettings.FrameCapChoices);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_a_huge_one_is_not_read()
    {
        var dir = TestFolder.NewPath("settings");
        try
        {
            Assert.True(SettingsFile.Load(dir, out var none).SameAs(new GameSettings()));
            // Having no file yet is normal on a first start, so no problem is reported.
            Assert.Null(none);
            Directory.CreateDirectory(dir);
            // The spaces alone reach MaxBytes, so the text is over the limit while still being
            // valid JSON. If it were read, musicVolume would be 3 and not the default.
            File.WriteAllText(SettingsFile.PathIn(dir), "{\"musicVolume\": 3" + new string(' ', SettingsFile.MaxBytes) + "}");
            Assert.True(SettingsFile.Load(dir, out var big).SameAs(new GameSettings()));
            Assert.Equal("too large", big);
        }
        finally { TestFolder.Delete(dir); }
    }
}
