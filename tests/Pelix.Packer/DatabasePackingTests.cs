/*
 * Runs the packer as a separate process on a small SQL script in a temporary folder, then checks
 * what it leaves behind. One test reads the packed database back with sqlite3, the other reads the
 * error text of a failed run. Both go through Pack, which adds the temporary content last, so a
 * script must be written before it is called.
 */
using System.Diagnostics;

namespace Pelix.Tests;

public sealed class DatabasePackingTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void SQL_text_becomes_the_same_sound_database_every_time()
    {
        // The value holds a doubled quote, a semicolon and a character outside ASCII, so a script
        // cut at each semicolon would break here.
        temp.Write("content/databases/HallData.sql", "CREATE TABLE Room (name); INSERT INTO Room VALUES ('it''s; 夜');");

        Assert.Equal((0, 0), (Pack("first").ExitCode, Pack("second").ExitCode));

        Assert.Equal(File.ReadAllBytes(temp["first/HallData.bytes"]), File.ReadAllBytes(temp["second/HallData.bytes"]));
        Assert.Equal("ok\nit's; 夜\n", Tool.Run("sqlite3", temp["first/HallData.bytes"], "PRAGMA integrity_check; SELECT * FROM Room"));
    }

    // The failing statement is pointed at where it begins, past the line breaks and blanks before it; columns count characters,
    // and lines end at LF, CR LF and CR, as in an editor.
    [Theory]
    [InlineData("CREATE TABLE Room (sn UNIQUE); INSERT INTO Room VALUES (1), (1);", "(1,32): error: UNIQUE constraint failed: Room.sn")]
    [InlineData("CREATE TABLE Room (name);\n-- 夜\n\n  INSERT INTO Room VALUS ('夜');", "(4,3): error: near \"VALUS\": syntax error")]
    [InlineData("CREATE TABLE Room (name);\r-- 夜\f\r\n  INSERT INTO Room VALUS ('夜');", "(3,3): error: near \"VALUS\": syntax error")]
    [InlineData("CREATE TABLE Room (name); /*", "(1,27): error: near \"/\": syntax error")]
    public void A_statement_that_fails_names_its_file_its_line_and_the_reason(string script, string fault)
    {
        // Write returns the path, which must stand directly before the position, as in
        // "HallData.sql(4,3): error".
        var file = temp.Write("content/databases/HallData.sql", script);

        Assert.Contains(file + fault, Pack("out").Errors);
    }

    private (int ExitCode, string Output, string Errors) Pack(string folder) => Tool.Try(new ProcessStartInfo(
        "dotnet",
        [
            Repository.AssemblyOf("Pelix.Packer"), "pack", "--out", temp[folder],
            "--content", Repository.Root + "/content", "--content", Repository.Root + "/tests/content", "--content", temp["content"],
        ]));
}
