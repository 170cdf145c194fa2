/*
 * Runs one SQL script on a database in a temporary file and returns that file's bytes. An SQLite
 * error is reported at its place in the script, and the temporary file is deleted either way.
 */
using System.Text;
using SqliteDriver;

namespace Pelix.Packer;

/// <summary>Makes an SQLite database out of SQL text.</summary>
internal static class DatabaseBuilder
{
    public static byte[] Build(SourceFile source)
    {
        if (!source.HasSuffix(".sql") || source.Path.Contains('/'))
            throw source.Fail("", "a database is one .sql file directly in this folder");

        var path = Path.GetTempFileName();
        // Declared out here so that the catch can turn the error's byte offset into a position in
        // the text.
        var script = "";
        var database = new SqliteDatabase(path);
        try
        {
            database.Open();
            database.ExecuteScript("PRAGMA synchronous = OFF;");
            script = source.ReadText();
            database.ExecuteScript(script);
            // Besides dropping free pages, this fails where the script has left a transaction open.
            database.ExecuteNonQuery("VACUUM");
            // Closed before the read, so that the file is complete and released.
            database.Close();
            return File.ReadAllBytes(path);
        }
        catch (SqliteException e)
        {
            var position = e.ScriptOffset is { } offset ? TextPosition.OfOffset(Encoding.UTF8.GetBytes(script), offset) : default;
            throw source.Fail(position, e.GetBaseException().Message);
        }
        finally
        {
            // Also reached after a failure, when the database is still open and Windows would
            // refuse the deletion.
            database.Close();
            File.Delete(path);
        }
    }
}
