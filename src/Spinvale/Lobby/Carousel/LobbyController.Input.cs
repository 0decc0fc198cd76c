using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Input;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;

namespace Spinvale.Lobby.Carousel;

public sealed partial class LobbyController
{
    /// <summary>Seconds a step of the arrow keys or the wheel takes to scroll one tile.</summary>
    public const float StepSeconds = 0.25f;

    /// <summary>Where the offset is heading while a keyboard or wheel step scrolls.</summary>
    private float? stepTarget;
    private Tween? step;

    /// <summary>True while any key is held, a finger touches the screen, or mouse button 0, 1 or 2 is held.</summary>
    public static bool AnyAction()
    {
        var input = World.Current.Input;
        return input.AnyKeyHeld || input.TouchCount > 0 || input.IsMouseButtonHeld(0) || input.IsMouseButtonHeld(1) || input.IsMouseButtonHeld(2);
    }

    protected override void OnUpdate()
    {
        WatchPreparation();
        var input = World.Input;
        var pointer = new Vector3(input.TouchCount > 0 ? input.Touches[0].Position : input.PointerPosition, 0f);
        if (swipping && gameSelectClickable && menuActive && !PopupShown())
        {
            swipTimer += World.Clock.DeltaTime;
            Move(-DragStrength() * (mousePostLastFrame.X - pointer.X));
            mousePostLastFrame = pointer;
        }
        if (input.PointerPressed)
        {
            // A press on the top bar or a popup is theirs, not the start of a drag.
            swipping = EventSystem.Of(World) is not { IsPointerOverUI: true };
            if (swipping) CancelStep();
            mousePostLastFrame = pointer;
        }
        else if (input.PointerReleased && swipping)
        {
            swipping = false;
            SnapToTile();
        }
        if (gameSelectClickable && menuActive)
        {
            if (input.AnyKeyHeld || input.IsMouseButtonHeld(0) || input.IsMouseButtonHeld(1) || input.IsMouseButtonHeld(3))
            {
                EndAttract();
                if (useAttractMode) StartAttract();
            }
            ReadKeys(input);
        }
    }

    /// <summary>The arrow keys and the wheel scroll one tile a step; Enter opens the game in the middle.</summary>
    private void ReadKeys(InputState input)
    {
        if (input.WasKeyPressed(Key.Right) || input.ScrollDelta < 0f) StepBy(-1f);
        if (input.WasKeyPressed(Key.Left) || input.ScrollDelta > 0f) StepBy(1f);
        if (!input.WasKeyPressed(Key.Enter) || PopupShown()) return;
        step?.Kill(complete: true);
        ButtonClick(MiddleTile());
    }

    /// <summary>Scrolls by <paramref name="tiles"/> over <see cref="StepSeconds"/>; steps taken while one runs add up.</summary>
    private void StepBy(float tiles)
    {
        if (PopupShown()) return;
        var target = (stepTarget ?? offset) + tiles * scalePreTile;
        step?.Kill();
        stepTarget = target;
        step = Play(Tween.To(() => offset, SetPost, target, StepSeconds).SetEase(Ease.OutSine).OnComplete(() => stepTarget = null));
    }

    /// <summary>After a drag the row glides to the nearest place where a tile sits in the middle.</summary>
    private void SnapToTile()
    {
        var middle = menuCamera?.Owner.Position.X ?? 0.5f;
        var snapped = MathF.Round((offset - middle) / scalePreTile) * scalePreTile + middle;
        if (MathF.Abs(snapped - offset) > 1e-4f && gameInfo is not null) StepBy((snapped - offset) / scalePreTile);
    }

    private void CancelStep()
    {
        step?.Kill();
        (step, stepTarget) = (null, null);
    }

    /// <summary>The tile nearest the middle of the lobby camera's view (x 0.5 without a camera); -1 without tiles.</summary>
    public int MiddleTile()
    {
        var middle = menuCamera?.Owner.Position.X ?? 0.5f;
        var best = -1;
        for (var i = 0; i < tileGroups.Length; i++)
            if (best < 0 || MathF.Abs(tileGroups[i].Owner.Position.X - middle) < MathF.Abs(tileGroups[best].Owner.Position.X - middle))
                best = i;
        return best;
    }

    /// <summary>Scroll per pixel of drag: with a camera, so that the tiles stay under the pointer.</summary>
    private float DragStrength() => menuCamera is { } camera ? 1f / camera.View.PixelsPerUnit / MathF.Max(1e-6f, lobbyHolder.LossyScale.X) : swipStrength;

    private static bool PopupShown() => PopupMessageController.Instance is { onScreen: true };
}
