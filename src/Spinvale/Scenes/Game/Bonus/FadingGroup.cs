using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Scenes.Game.Bonus;

/// <summary>A part of the screen that a feature fades like a backdrop: its opacity follows the tint, and it takes input only while shown.</summary>
public sealed class FadingGroup : Component, ITintable
{
    private Color color = Color.Clear;

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            var group = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
            group.Alpha = value.A;
            group.BlocksRaycasts = group.Interactable = value.A > 0f;
        }
    }

    protected override void OnCreated() => Color = color;
}
