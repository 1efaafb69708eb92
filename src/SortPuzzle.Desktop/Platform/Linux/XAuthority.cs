using System.Buffers.Binary;
using System.Text;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// An X authority file of one entry, as <c>xauth</c> writes them: an MIT-MAGIC-COOKIE-1 for any address
/// and any display number, so the private server and its clients agree on the cookie without knowing the
/// display number beforehand. Only those holding the file (its owner) can connect.
/// </summary>
internal static class XAuthority
{
    private const ushort FamilyWild = 0xFFFF;
    private const string CookieName = "MIT-MAGIC-COOKIE-1";

    public static byte[] Entry(ReadOnlySpan<byte> cookie)
    {
        var name = Encoding.ASCII.GetBytes(CookieName);
        var bytes = new byte[2 + 2 + 2 + 2 + name.Length + 2 + cookie.Length];
        var at = 0;
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), FamilyWild);
        at += 2;
        // An empty address and an empty display number match every address and every number.
        at += 4;
        Counted(bytes, ref at, name);
        Counted(bytes, ref at, cookie);
        return bytes;
    }

    private static void Counted(byte[] bytes, ref int at, ReadOnlySpan<byte> field)
    {
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)field.Length);
        field.CopyTo(bytes.AsSpan(at + 2));
        at += 2 + field.Length;
    }
}
