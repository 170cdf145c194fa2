namespace S.Utility;

/// <summary>Turns plain bytes into the stored ones and back. Queued operations call it off the main thread.</summary>
public interface IFileEncry
{
    byte[] Encry(byte[] bytes);

    byte[] Decry(byte[] bytes);
}
