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
        var database = new SqliteDatabase(path);
        try
        {
            database.Open();
            database.ExecuteScript("PRAGMA synchronous = OFF;");
            database.ExecuteScript(source.ReadText());
            // Besides dropping free pages, this fails where the script has left a transaction open.
            database.ExecuteNonQuery("VACUUM");
            database.Close();
            return File.ReadAllBytes(path);
        }
        catch (SqliteException e)
        {
            throw source.Fail("", e.GetBaseException().Message);
        }
        finally
        {
            database.Close();
            File.Delete(path);
        }
    }
}
