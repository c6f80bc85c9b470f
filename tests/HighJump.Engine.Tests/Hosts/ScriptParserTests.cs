/*
 * Checks how script text becomes a list of commands, each with its line number, name and
 * arguments. Parse works on a string and refuses a bad line with a ScriptException that names the
 * source and the line; Load reads a file first, up to a size limit. Key names are tested directly
 * through KeyNames.
 */
using HighJump.Testing;
namespace HighJump.Engine.Tests.Hosts;

public class ScriptParserTests
{
    [Fact]
    public void Commands_comments_and_quoted_names_are_read()
    {
        var cmds = ScriptParser.Parse(
            "# a whole-line comment\n" +
            "\n" +
            "wait 1.5   # trailing comment\n" +
            "click \"Start Button\"\n" +
            "CLICK Plain\n" +
            "type \"Zoë # not a comment\"\n" +
            "type two words\n" +
            "expect-log \"say \\\"hi\\\"\"\n" +
            "drag Athlete -120.5\n" +
            "hold LeftShift 0.25\r\n" +
            "screenshot \"out dir/shot 1.png\"\n" +
            "expect-scene \"High Jump\"\n" +
            "key 7\n" +
            "tap\n" +
            "frames 3\n" +
            "quit");
        Assert.Equal(new[]
        {
            "3 wait 1.5", "4 click Start Button", "5 click Plain", "6 type Zoë # not a comment", "7 type two words",
            "8 expect-log say \"hi\"", "9 drag Athlete|-120.5", "10 hold LeftShift|0.25", "11 screenshot out dir/shot 1.png",
            "12 expect-scene High Jump", "13 key 7", "14 tap", "15 frames 3", "16 quit",
        }, cmds.Select(c => c.Line + " " + c.Name + (c.Args.Count > 0 ? " " + string.Join("|", c.Args) : "")));
    }

    [Theory]
    [InlineData("jump high", "1: unknown command \"jump\"")]
    [InlineData("wait", "1: wait takes 1 argument")]
    [InlineData("wait soon", "wait wants seconds")]
    [InlineData("wait -1", "wait wants seconds")]
    [InlineData("frames 1.5", "frames wants a whole number")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("hold Space", "hold takes 2 arguments")]
    [InlineData("hold Space long", "hold wants seconds")]
    [InlineData("drag Athlete far", "drag wants a pixel distance")]
    [InlineData("click \"Start", "unclosed quote")]
    [InlineData("click \"\"", "non-empty")]
    [InlineData("tap now", "tap takes no arguments")]
    [InlineData("wait 1\n\nquit now", "3: quit takes no arguments")]
    public void Bad_lines_are_refused_with_their_line_number(string script, string expected)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script, "s.txt"));
        Assert.StartsWith("s.txt:", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("Space", Key.Space)]
    [InlineData("p", Key.P)]
    [InlineData("LeftShift", Key.LeftShift)]
    [InlineData("F11", Key.F11)]
    [InlineData("0", Key.Alpha0)]
    [InlineData("9", Key.Alpha9)]
    [InlineData("Enter", Key.Enter)]
    [InlineData("Backspace", Key.Backspace)]
    [InlineData("up", Key.Up)]
    public void Script_key_names_map_to_keys(string name, Key key)
    {
        // Letter case does not matter, as "p" and "up" show, and a single digit means the key in
        // the Alpha row.
        Assert.True(KeyNames.TryParse(name, out var k));
        Assert.Equal(key, k);
    }

    /// <summary>
    /// Attributes accept only constants, so each case is named here and the test builds its path,
    /// which depends on the temporary folder and on MaxScriptBytes.
    /// </summary>
    public enum ScriptSource { Small, JustUnderTheCap, OverTheCap, EndlessDevice, Missing }

    // the read is bounded by what is read, not by the length the file reports (a device reports 0 and never ends)
    [Theory]
    [InlineData(ScriptSource.Small, null)]
    [InlineData(ScriptSource.JustUnderTheCap, null)]
    [InlineData(ScriptSource.OverTheCap, "script file is too large")]
    [InlineData(ScriptSource.EndlessDevice, "script file is too large")]
    [InlineData(ScriptSource.Missing, "script file not found")]
    public void Script_files_are_read_through_a_bounded_read(ScriptSource source, string? error)
    {
        using var dir = new TestFolder();
        // In UTF-8 the byte order mark takes 3 bytes and "wait 1" with its newline 7, hence the
        // 10. The last newline adds one, so the file is bytes + 1 long: 3 under the cap for the
        // smaller case and 2 over it for the larger. The padding is one long comment, so it adds
        // no command.
        string Padded(int bytes) => dir.File("s.txt", "\uFEFFwait 1\n" + new string('#', bytes - 10) + "\n");
        string path = source switch
        {
            ScriptSource.Small => dir.File("s.txt", "\uFEFFwait 1\nquit\n"),
            ScriptSource.JustUnderTheCap => Padded(ScriptParser.MaxScriptBytes - 4),
            ScriptSource.OverTheCap => Padded(ScriptParser.MaxScriptBytes + 1),
            ScriptSource.EndlessDevice => "/dev/zero",
            _ => Path.Combine(dir.Path, "none.txt"),
        };
        if (source == ScriptSource.EndlessDevice && !File.Exists(path)) return; // no such device on this system
        if (error == null)
        {
            var cmds = ScriptParser.Load(path);
            // The byte order mark must be dropped on reading, or it would stick to the first
            // command's name.
            Assert.Equal("wait", cmds[0].Name);
            return;
        }
        Assert.Contains(error, Assert.Throws<ScriptException>(() => ScriptParser.Load(path)).Message);
    }
}
