/*
 * Checks the handlers for plain text files (key and value, line list, tab-separated table) and two
 * helpers for folders and text width. The handlers parse a file into memory, and the two that
 * write put the whole content back, so the tests compare both the memory and the file afterwards.
 */
namespace Pelix.Tests;

public sealed class TextFileTests : IDisposable
{
    private readonly TestHost host = new();

    public TextFileTests() => Debugger.Create(host.Temp["Log"]);

    public void Dispose()
    {
        // The log lies in the host's temporary folder, so it is closed before the host is
        // disposed.
        Debugger.Close();
        host.Dispose();
    }

    [Fact]
    public void A_key_value_file_is_rewritten_in_the_order_its_keys_first_came()
    {
        var path = host.Temp.Write("config.txt", "a=1\r\n  # note\n\nb = c=d # e \n=x\nbare\na=2");
        var config = new ConfigHandler();

        Assert.True(config.Open(path));
        // Recorded in memory only; the next WriteValue saves it together with its own value.
        config.WriteValue("half", 0.5, onlyRecord: true);
        config.WriteValue("on", true);

        // The second "a" replaces the value but keeps the first one's place. Notes and blank lines
        // are lost, and "=x", having no key before its sign, becomes a key itself.
        Assert.Equal("a=2\r\nb = c=d # e\r\n=x=\r\nbare=\r\nhalf=0.5\r\non=True\r\n", File.ReadAllText(path));
        // "bare" exists with an empty value, so the fallback is not used. "b" is not found,
        // because the space before the sign belongs to the key.
        Assert.Equal(("", "fallback"), (config.ReadValue("bare", "fallback"), config.ReadValue("b", "fallback")));
    }

    [Fact]
    public void A_failed_write_is_logged_and_leaves_the_old_file_whole()
    {
        var path = host.Temp.Write("lines.txt", "a\n#b\n  c  ");
        var lines = new CacheHandler();
        lines.Open(path);
        // The file that would be written beside it cannot be made.
        Directory.CreateDirectory($"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}.tmp");

        lines.Add("d");

        // The added line stays in memory although saving failed: "a", "c" and "d" make three, with
        // the comment skipped and "c" trimmed.
        Assert.Equal((3, "c", "a\n#b\n  c  "), (lines.GetNum(), lines.Get(1), File.ReadAllText(path)));
        Assert.Single(host.Errors);
    }

    /// <summary>
    /// A line of tabs alone ends the table, so "5 6" is not counted. Comment lines are skipped and
    /// do not widen it, even with three cells.
    /// </summary>
    [Theory]
    [InlineData("a\tb\n1\t2\n3\t4", 2, "3")]
    [InlineData("a\tb\n1\t2\n#\n3\t4\n# one\ttwo\tthree", 2, "3")]
    [InlineData("a\tb\n1\t2\n3\t4\n\t\t\t\n5\t6", 2, "3")]
    [InlineData("a\tb\r\n#only", 0, "")]
    public void Comments_and_stop_lines_do_not_shift_a_tables_cells(string text, int records, string cell)
    {
        var table = new TableHandler();

        Assert.True(table.OpenFromMemory(text));

        Assert.Equal((records, 2, cell, "", "b"),
            (table.GetRecordsNum(), table.GetFieldsNum(), table.GetValue(1, 0), table.GetValue(0, 2), table.GetColumn(1)));
    }

    [Fact]
    public void Deleting_a_tree_does_not_follow_a_link_out_of_it()
    {
        var kept = host.Temp.Write("outside/kept.txt", "");
        host.Temp.Write("tree/deep/file.txt", "");
        Directory.CreateSymbolicLink(host.Temp["tree/link"], host.Temp["outside"]);

        FileUtil.DeleteDirectoryAndContents(host.Temp["tree"]);

        Assert.Equal((false, true), (Directory.Exists(host.Temp["tree"]), File.Exists(kept)));
    }

    /// <summary>
    /// 狼 and 人 count two each, so a limit of 3 is reached at 4 and both are kept. In the second row
    /// é and 。 together add only one.
    /// </summary>
    [Theory]
    [InlineData("狼人杀", 3, "狼人", 6)]
    [InlineData("é。ab", 2, "é。a", 3)]
    [InlineData("ab", 0, "", 2)]
    public void A_text_is_cut_at_the_character_that_reaches_the_width(string text, int limit, string cut, int width) =>
        Assert.Equal((cut, width), (StringUtil.InterceptPlaces(text, limit), StringUtil.CalculatePlaces(text)));
}
