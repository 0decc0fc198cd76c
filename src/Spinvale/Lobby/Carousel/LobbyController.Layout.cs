using System.Numerics;
using Spinvale.Lobby.Catalogue;

namespace Spinvale.Lobby.Carousel;

public sealed partial class LobbyController
{
    /// <summary>Adds <paramref name="amount"/> to the scroll offset and lays the carousel out.</summary>
    public void Move(float amount) => SetPost(offset + amount);

    public void SetPost(float value)
    {
        offset = value;
        UpdatePost();
    }

    public void OnStartSwip() => (swipping, swipTimer) = (true, 0f);

    public void OnEndSwip() => swipping = false;

    /// <summary>
    /// Places the background segments and the tiles for the current offset: each row is shifted by whole segment or
    /// tile widths so that it always covers the view, and the tiles then show the games the offset gives them.
    /// Nothing is laid out before a catalogue has arrived.
    /// </summary>
    public void UpdatePost()
    {
        if (gameInfo is null) return;
        var p = scalePreBackground;
        var a = Wrap(offset - p, p, -2 * p, -p);
        for (var i = 0; i < BackgroundGroups.Length; i++) SetX(BackgroundGroups[i], a + i * p);
        var t = scalePreTile;
        var f = Wrap(offset - 2 * t, t, -3 * t, -2 * t);
        for (var i = 0; i < tileGroups.Length; i++) SetX(tileGroups[i].Owner, f + i * t);
        UpdateGameSelectButton();
    }

    /// <summary>
    /// The game tile <paramref name="buttonIndex"/> shows: the index less the offset's ceiling (in tiles), reduced
    /// into the game list, so the tiles repeat the list endlessly both ways. The catalogue must list a game.
    /// </summary>
    public int GetGameIndexFromOffset(int buttonIndex)
    {
        var count = gameInfo?.AvailableGames.Count ?? 0;
        if (count == 0) throw new InvalidOperationException("The catalogue lists no game.");
        var k = buttonIndex - (int)MathF.Ceiling(offset * scalePreTile);
        return ((k % count) + count) % count;
    }

    /// <summary>Gives every tile the game its place shows; an empty catalogue gives none.</summary>
    public void UpdateGameSelectButton()
    {
        if (gameInfo is not { AvailableGames.Count: > 0 } info) return;
        for (var i = 0; i < tileGroups.Length; i++) tileGroups[i].UpdateButton(info.AvailableGames[GetGameIndexFromOffset(i)]);
    }

    /// <summary>A thumbnail arrived: tiles showing its game draw it at once instead of on their next change.</summary>
    private void OnThumbnailCached(AvailableGame game)
    {
        foreach (var tile in tileGroups)
            if (tile.currentGame?.gameId == game.gameId) tile.Redraw();
    }

    /// <summary>
    /// First adds <paramref name="step"/> while below <paramref name="low"/>, then subtracts it while above
    /// <paramref name="high"/>; far values jump by whole steps first, so a long drag costs no more than a short one.
    /// </summary>
    private static float Wrap(float value, float step, float low, float high)
    {
        if (step <= 0f || !float.IsFinite(value)) return value;
        if (value < low) value += step * MathF.Floor((low - value) / step);
        while (value < low) value += step;
        if (value > high) value -= step * MathF.Floor((value - high) / step);
        while (value > high) value -= step;
        return value;
    }

    private static void SetX(Platform.Objects.SceneObject target, float x) => target.LocalPosition = target.LocalPosition with { X = x };
}
