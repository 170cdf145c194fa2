using System.Text;

namespace Pelix.Packer;

/// <summary>What importers share: the parts and constants of the JSON files, and the package's deployment settings.</summary>
internal sealed record ImportContext(JsonExpander Json, ConfigHandler Settings)
{
    /// <summary>The text of a table in the form in which it travels in a bundle.</summary>
    public string Unscramble(byte[] table) => Encoding.UTF8.GetString(Scramble(Encoding.UTF8.GetString(table)));

    /// <summary>A table in the form in which it travels in a bundle.</summary>
    public byte[] Scramble(string table)
    {
        var key = Settings.ReadValue(DeploySettings.TableKeyName, "");
        if (!TableCipher.IsKey(key))
            throw new ContentException("files/" + DeploySettings.FileName, $"{DeploySettings.TableKeyName} must be 16 letters and digits");
        return Encoding.UTF8.GetBytes(TableCipher.Apply(table, key));
    }
}
