using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Platform.Sequences;

namespace Spinvale.Account.DailyBonus;

/// <summary>One closed pick of the daily bonus: its label and its state ("idle", "tease", "win" or "lose"), shown by its tint.</summary>
public sealed class DailyBonusPick : Component
{
    public const string PickText = "Pick";
    public const float TeaseSeconds = 0.6f;

    public int index = -1;
    public required UIText textMesh;
    public required Image face;

    public string state { get; private set; } = "idle";

    private static readonly Color Idle = Color.White;
    private static readonly Color Teased = Color.FromBytes(255, 240, 170);
    private static readonly Color Won = Color.FromBytes(255, 210, 80);
    private static readonly Color Lost = Color.FromBytes(120, 110, 140);

    public void ResetPick()
    {
        textMesh.Text = PickText;
        Show("idle", Idle);
    }

    public void Win(int amount)
    {
        textMesh.Text = Amount(amount);
        Show("win", Won);
    }

    public void Lose(int amount)
    {
        textMesh.Text = Amount(amount);
        Show("lose", Lost);
    }

    /// <summary>A closed pick glows for a moment.</summary>
    public void Tease()
    {
        if (state is not ("idle" or "tease")) return;
        Show("tease", Teased);
        StartSequence(EndTease());
    }

    private IEnumerable<Wait?> EndTease()
    {
        yield return Wait.Seconds(TeaseSeconds);
        if (state == "tease") Show("idle", Idle);
    }

    /// <summary>The amount in currency units, in the device culture's currency format.</summary>
    private string Amount(int amount) => (amount / 100m).ToString("C", World.Device.Culture);

    private void Show(string newState, Color tint)
    {
        state = newState;
        face.Color = tint;
    }
}
