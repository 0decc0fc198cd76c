namespace Spinvale.Presentation.Mascot;

/// <summary>How the mascot figure changes pose: by picture, or by animation clip.</summary>
public enum AnimationType
{
    Sprite,
    Animation,
}
