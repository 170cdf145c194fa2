/*
 * Checks tables whose cells are looked up by row key and column name and converted on request.
 * Gm_TableMgr loads and registers a table, and the table object then answers typed reads,
 * optionally from a cache set up by CreateKeyIndex. The last test points the manager at a
 * temporary folder to feed it malformed text.
 */
using System.Globalization;

namespace Pelix.Tests;

public sealed class TypedTableTests : IDisposable
{
    private readonly TestApp app = TestApp.Start();
    private readonly Gm_TableMgr tables = Gm_TableMgr.Get();

    public void Dispose() => app.Dispose();

    [Fact]
    public void Cells_are_read_by_row_key_and_column_name()
    {
        // With a decimal comma in force, "1.5" is read correctly only if parsing ignores the
        // current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Null(tables.GetTableSec("Items", "sword"));
        var items = tables.Find2LoadTable("Items");

        Assert.Equal((5, "剑\t", 1.5f), (items.GetInt("sword", "level"), items.GetStr("sword", "name"), items.GetFloat("sword", "speed")));
        Assert.Equal([1, 2, 3], items.GetIntAry("sword", "drops")!);
        Assert.Equal([0.25f, 0.75f], items.GetFloatAry("sword", "odds")!);
        // Under the key "after" even an unknown column gives the default, while the same column
        // under "sword" throws.
        Assert.Equal((0, "", null), (items.GetInt("after", "level"), items.GetStr("after", "nothing"), items.GetStrAry("after", "drops")));
        Assert.Throws<KeyNotFoundException>(() => items.GetInt("sword", "nothing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => items.GetInt("short", "cost"));
        Assert.Throws<FormatException>(() => items.GetInt("sword", "name"));
        Assert.False(ResourceManager.instance.ContainModule("table"));
    }

    [Fact]
    public void Cached_rows_answer_for_the_right_column_after_a_second_registration()
    {
        var items = tables.LoadTable("Items");
        items.CreateKeyIndex("level,,cost,speed");
        Assert.Equal((5, 1.5f), (items.GetInt("sword", "level"), items.GetFloat("sword", "speed")));

        // The second list puts "cost" and "level" at other positions than the first. A row cached
        // under the old positions would answer with the wrong cell.
        items.CreateKeyIndex("cost,level");
        Assert.Equal(70, items.GetInt("sword", "cost"));

        tables.UnLoadAllTable();
        // Unloading the tables does not empty the cache of a table object still in hand;
        // ClearKeyIndex does, and the level then falls back to 0.
        Assert.Equal((5, 1.5f), (items.GetInt("sword", "level"), items.GetFloat("sword", "speed")));
        items.ClearKeyIndex();
        Assert.Equal(0, items.GetInt("sword", "level"));
    }

    [Fact]
    public void A_missing_or_malformed_table_is_an_error_and_is_not_registered()
    {
        Assert.Throws<FileNotFoundException>(() => tables.LoadTable("Bad"));

        (AppConst.resourceMode, Gm_TableMgr.EditorPath) = (0, app.Temp.Path + "/");
        // The first text ends after two lines; the second has a third line with two cells below a
        // line with one.
        foreach (var text in new[] { "note\nint", "note\nint\na\tb\n" })
        {
            app.Temp.Write("Bad.txt", text);
            Assert.Throws<InvalidDataException>(() => tables.LoadTable("Bad"));
        }
        Assert.Null(tables.FindTable("Bad"));
    }
}
