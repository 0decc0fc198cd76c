using System.Globalization;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.DevTools.Speed;

/// <summary>
/// The game's speed: Plus (or Equals) and Minus step the world's time scale through <see cref="speeds"/>, 0 pauses
/// and resumes. Waits in real time keep their pace. Keys typed into a text field are left to the field.
/// </summary>
public sealed class SpeedController : Component
{
    public const string PausedText = "||";

    public float[] speeds { get; set; } = [0.1f, 0.25f, 0.5f, 0.75f, 1f, 2f, 5f, 10f];
    public int currentSpeedIndex { get; private set; } = 4;
    public UIText? speedDisplay { get; set; }
    public Button? upButton { get; set; }
    public Button? downButton { get; set; }
    public Button? pauseButton { get; set; }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (World.FindObjectsOfType<InputField>().Any(field => field.IsFocused)) return;
        if (input.WasKeyPressed(Key.Equals) || input.WasKeyPressed(Key.KeypadPlus)) ChangeSpeed(1);
        else if (input.WasKeyPressed(Key.Minus) || input.WasKeyPressed(Key.KeypadMinus)) ChangeSpeed(-1);
        else if (input.WasKeyPressed(Key.Digit0)) PauseGame();
    }

    public void ChangeSpeed(int change)
    {
        currentSpeedIndex = Math.Clamp(currentSpeedIndex + change, 0, speeds.Length - 1);
        World.Clock.TimeScale = speeds[currentSpeedIndex];
        SetButtons(currentSpeedIndex > 0, currentSpeedIndex < speeds.Length - 1);
        if (speedDisplay is not null) speedDisplay.Text = speeds[currentSpeedIndex].ToString("0.00", CultureInfo.InvariantCulture) + "x";
    }

    /// <summary>Pauses the game, or resumes it at the speed it had.</summary>
    public void PauseGame()
    {
        if (World.Clock.TimeScale == 0f)
        {
            ChangeSpeed(0);
            return;
        }
        World.Clock.TimeScale = 0f;
        if (speedDisplay is not null) speedDisplay.Text = PausedText;
        SetButtons(false, false);
    }

    private void SetButtons(bool down, bool up)
    {
        if (downButton is not null) downButton.Interactable = down;
        if (upButton is not null) upButton.Interactable = up;
    }
}
