using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;

namespace Spinvale.Lobby;

/// <summary>One popup layout: its root object and its two text fields, either of which may be absent.</summary>
public sealed class PopupMessageType
{
    public string id = "";
    public required SceneObject root;
    public UIText? headerText;
    public UIText? bodyText;
}
