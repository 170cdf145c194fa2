using System.Security.Cryptography;
using System.Text;

#pragma warning disable CA5351 // Stored names are made of these digests.

/// <summary>MD5 in upper-case hex, each byte without its leading zero: stored values rely on that form.</summary>
public class Gm_Md5 : Gm_Single<Gm_Md5>
{
    public string Create(string S) => Create(Encoding.UTF8.GetBytes(S));

    public string Create(byte[] Bs) => string.Concat(MD5.HashData(Bs).Select(value => $"{value:X}"));
}
