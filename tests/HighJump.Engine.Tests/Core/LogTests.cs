/*
 * Covers the log's two limits: how many lines it keeps in memory and how large its file may grow.
 * The memory test writes past the line limit and checks that marks taken from Count still work.
 * The file tests write to a temporary folder and look at the current file and the single ".1" file
 * beside it.
 */
using HighJump.Testing;

namespace HighJump.Engine.Tests.Core;

public class LogTests
{
    [Fact]
    public void Memory_keeps_the_last_lines_and_marks_still_find_the_new_ones()
    {
        using var log = new Log();
        for (int i = 0; i < Log.MaxLines + 10; i++) log.Write("line " + i);
        Assert.Equal(Log.MaxLines, log.Lines.Count);
        Assert.Equal("line 10", log.Lines[0]);
        Assert.Equal("line " + (Log.MaxLines + 9), log.Lines[^1]);
        // Count goes on counting lines that were dropped from memory, so a mark taken from it
        // stays valid.
        Assert.Equal(Log.MaxLines + 10, log.Count);
        Assert.DoesNotContain("line 9", log.Lines);
        Assert.Equal(Log.MaxLines, log.CountOf("line "));

        int mark = log.Count;
        log.Write("after the mark");
        Assert.Equal(new[] { "after the mark" }, log.LinesSince(mark));
        // A mark older than the oldest kept line gives whatever is left, not an error.
        Assert.Equal(Log.MaxLines, log.LinesSince(0).Count);
    }

    [Fact]
    public void The_file_rotates_at_one_mebibyte_keeping_one_old_file()
    {
        using var dir = new TestFolder();
        var path = Path.Combine(dir.Path, "highjump.log");
        var line = new string('x', 999); // 1000 bytes a line with its newline
        using (var log = new Log(path))
        {
            // The number replaces as many x's as it has digits, so each line stays 999 characters
            // long. About 2.6 million bytes pass the limit twice, so the second rotation has to
            // replace the first old file.
            for (int i = 0; i < 2600; i++) log.Write(i + line[i.ToString().Length..]);
            log.Write("the last line");
        }
        var files = Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "highjump.log", "highjump.log.1" }, files);
        Assert.InRange(new FileInfo(path).Length, 1, Log.MaxFileBytes);
        Assert.InRange(new FileInfo(path + ".1").Length, Log.MaxFileBytes, Log.MaxFileBytes + 1000);
        Assert.EndsWith("the last line\n", File.ReadAllText(path));
        // the old file is the one just before: its last line precedes the current file's first
        int lastOld = int.Parse(File.ReadLines(path + ".1").Last().TrimEnd('x'));
        int firstNew = int.Parse(File.ReadLines(path).First().TrimEnd('x'));
        Assert.Equal(lastOld + 1, firstNew);
    }

    [Fact]
    public void A_log_file_already_over_the_limit_is_rotated_when_opened()
    {
        using var dir = new TestFolder();
        var path = Path.Combine(dir.Path, "highjump.log");
        File.WriteAllText(path, new string('o', (int)Log.MaxFileBytes) + "\n");
        using (var log = new Log(path)) log.Write("fresh");
        Assert.Equal("fresh\n", File.ReadAllText(path));
        // The extra byte is the newline written above: the old content moved over whole and
        // "fresh" went to a new file.
        Assert.Equal(Log.MaxFileBytes + 1, new FileInfo(path + ".1").Length);
    }
}
