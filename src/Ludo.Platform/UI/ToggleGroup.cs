namespace Ludo.Platform.UI;

/// <summary>At most one of its toggles is on; with <see cref="AllowSwitchOff"/> off, a click cannot turn the one that is on off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var other in _toggles) if (other != t && other.IsOn) return false;
        return t.IsOn;
    }

    /// <summary>A toggle went on: every other one goes off, with its own notification.</summary>
    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle
    {
        get { foreach (var t in _toggles) if (t.IsOn) return t; return null; }
    }

    public void SetAllTogglesOff()
    {
        foreach (var t in _toggles.ToArray()) t.SetIsOnWithoutNotify(false);
    }
}
