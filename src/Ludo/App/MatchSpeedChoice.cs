using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// The settings screen's choice of match pace: one button per pace; the chosen pace shows its green
/// mark in place of its button.
/// </summary>
public sealed class MatchSpeedChoice : Component
{
    /// <summary>Per pace (in per cent, as <see cref="MatchPace.Choices"/>): its button and its chosen mark.</summary>
    public readonly List<(int Percent, Button Choose, Node Chosen)> _choices = new();

    private AudioService _audioService = null!;

    public void Construct(AudioService audioService) => _audioService = audioService;

    protected override void Awake()
    {
        foreach (var (percent, choose, _) in _choices) choose.OnClick.Add(() => Choose(percent));
        Refresh();
    }

    /// <summary>The pace now stored, in per cent.</summary>
    public int Chosen => MatchPace.Percent;

    private void Choose(int percent)
    {
        _audioService.PlaySound(SoundType.Button);
        MatchPace.Percent = percent;
        Refresh();
    }

    private void Refresh()
    {
        int chosen = MatchPace.Percent;
        foreach (var (percent, choose, mark) in _choices)
        {
            choose.Node.SetActive(percent != chosen);
            mark.SetActive(percent == chosen);
        }
    }
}
