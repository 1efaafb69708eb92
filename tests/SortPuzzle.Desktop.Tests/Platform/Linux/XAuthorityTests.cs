/*
 * Checks, byte for byte, the X authority entry that XAuthority builds around a cookie.
 */
using SortPuzzle.Desktop.Platform.Linux;

namespace SortPuzzle.Desktop.Tests.Platform.Linux;

public sealed class XAuthorityTests
{
    [Fact]
    public void The_entry_is_a_cookie_for_any_address_and_display_as_xauth_writes_them()
    {
        // Gives 13, 26 and so on up to 208: sixteen different bytes, so a swapped or repeated one
        // shows.
        var cookie = Enumerable.Range(1, 16).Select(i => (byte)(i * 13)).ToArray();

        var entry = XAuthority.Entry(cookie);

        // Each length takes two bytes, high byte first: 18 for the protocol's name and 16 for the
        // cookie.
        byte[] expected =
        [
            0xFF, 0xFF, // any family of address
            0, 0, // no address
            0, 0, // no display number
            0, 18, .. "MIT-MAGIC-COOKIE-1"u8.ToArray(),
            0, 16, .. cookie,
        ];
        Assert.Equal(expected, entry);
    }
}
