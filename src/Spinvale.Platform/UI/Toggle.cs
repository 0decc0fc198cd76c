namespace Spinvale.Platform.UI;

/// <summary>An on/off switch flipped by a click; <see cref="Checkmark"/> is shown while it is on. In a group, one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public Graphic? Checkmark { get; set; }

    public event Action<bool>? ValueChanged;

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData pointer)
    {
        if (!IsInteractable) return;
        if (isOn && group is { AllowSwitchOff: false }) return;
        IsOn = !isOn;
    }

    protected override void OnFirstFrame() => ShowState();

    protected override void OnDestroyed() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        if (value) group?.TurnOthersOff(this);
        ShowState();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void ShowState()
    {
        if (Checkmark is not null) Checkmark.Enabled = isOn;
    }
}

/// <summary>Toggles of which at most one is on; with <see cref="AllowSwitchOff"/> false the one on cannot be clicked off.</summary>
public sealed class ToggleGroup : Objects.Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    internal void Add(Toggle toggle)
    {
        toggles.Add(toggle);
        if (toggle.IsOn) TurnOthersOff(toggle);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep)
    {
        foreach (var toggle in toggles.ToArray())
            if (toggle != keep) toggle.IsOn = false;
    }
}
