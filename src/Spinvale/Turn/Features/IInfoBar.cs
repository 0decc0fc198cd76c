
namespace Spinvale.Turn.Features;

/// <summary>The in-game info bar, registered in the world's instances when present.</summary>
public interface IInfoBar
{
    void SetInteraction(bool interactable);
}
