/*
 * Checks the table that translates the platform's keys to Raylib's, for completeness and for
 * sample codes.
 */
using Spinvale.Platform.Input;
using Spinvale.Platform.Raylib.Hosting;

namespace Spinvale.Desktop.Tests;

public sealed class RaylibKeysTests
{
    [Fact]
    public void Every_key_maps_to_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToList();
        var codes = RaylibKeys.All.Select(pair => (int)pair.Raylib).ToList();

        // Enum.GetValues sorts by value, so the table must list its keys in that order too, with
        // none missing or repeated.
        Assert.Equal(keys, RaylibKeys.All.Select(pair => pair.Key));
        // Zero is Raylib's code for no key, which a real key must not map to.
        Assert.DoesNotContain(0, codes);
        Assert.Equal(keys.Count, codes.Distinct().Count());
    }

    /// <summary>Raylib uses the GLFW key codes: ASCII for letters, digits and punctuation.</summary>
    [Theory]
    [InlineData(Key.A, (int)'A')]
    [InlineData(Key.Z, (int)'Z')]
    [InlineData(Key.Digit0, (int)'0')]
    [InlineData(Key.Digit9, (int)'9')]
    [InlineData(Key.Backquote, (int)'`')]
    [InlineData(Key.Equals, (int)'=')]
    [InlineData(Key.F1, 290)]
    [InlineData(Key.F12, 301)]
    public void Keys_map_to_their_raylib_codes(Key key, int code) => Assert.Equal(code, (int)RaylibKeys.ToRaylib(key));
}
