using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The settings screen's choice of interface size: one button per size; the chosen size shows its
/// green mark in place of its button. A choice is stored and applied at once, so the open screens grow
/// or shrink while the player looks.
/// </summary>
public sealed class InterfaceSizeChoice : Component
{
    /// <summary>Per size (in per cent, as <see cref="Accessibility.UiScaleChoices"/>): its button and its chosen mark.</summary>
    public readonly List<(int Percent, Button Choose, Node Chosen)> _choices = new();

    private AudioService _audioService = null!;

    public void Construct(AudioService audioService) => _audioService = audioService;

    protected override void Awake()
    {
        foreach (var (percent, choose, _) in _choices) choose.OnClick.Add(() => Choose(percent));
        Refresh();
    }

    /// <summary>The size now stored, in per cent.</summary>
    public int Chosen => Accessibility.UiScalePercent;

    private void Choose(int percent)
    {
        _audioService.PlaySound(SoundType.Button);
        Accessibility.UiScalePercent = percent;
        Accessibility.Apply(Engine);
        Refresh();
    }

    private void Refresh()
    {
        int chosen = Accessibility.UiScalePercent;
        foreach (var (percent, choose, mark) in _choices)
        {
            choose.Node.SetActive(percent != chosen);
            mark.SetActive(percent == chosen);
        }
    }
}
