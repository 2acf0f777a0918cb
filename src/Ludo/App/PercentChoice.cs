using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// A settings row's choice among a few percentages (the match pace, the interface size): one button per
/// value; the chosen value shows its green mark in place of its button. What the row reads and what a
/// choice stores (and applies) are given to it.
/// </summary>
public sealed class PercentChoice : Component
{
    /// <summary>Per value (in per cent): its button and its chosen mark.</summary>
    public readonly List<(int Percent, Button Choose, Node Chosen)> _choices = new();

    private readonly Func<int> _read;
    private readonly Action<Engine, int> _store;
    private AudioService _audioService = null!;

    public PercentChoice(Func<int> read, Action<Engine, int> store)
    {
        _read = read;
        _store = store;
    }

    public void Construct(AudioService audioService) => _audioService = audioService;

    protected override void Awake()
    {
        foreach (var (percent, choose, _) in _choices) choose.OnClick.Add(() => Choose(percent));
        Refresh();
    }

    /// <summary>The value now stored, in per cent.</summary>
    public int Chosen => _read();

    private void Choose(int percent)
    {
        _audioService.PlaySound(SoundType.Button);
        _store(Engine, percent);
        Refresh();
    }

    private void Refresh()
    {
        int chosen = _read();
        foreach (var (percent, choose, mark) in _choices)
        {
            choose.Node.SetActive(percent != chosen);
            mark.SetActive(percent == chosen);
        }
    }
}
