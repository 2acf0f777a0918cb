/*
 * Opens the daily-gift screen when pressed and asks DailyGiftService on every update whether a
 * gift is due, so the mark follows the clock and claims without any event. Construct must run
 * before the first Update, which uses the service without a null check; sound and scene loading
 * are skipped when absent.
 */
using Ludo.App;
using Ludo.Core;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Economy;

/// <summary>The gift button: opens the daily-gift screen and shows a mark while a gift is due.</summary>
public sealed class DailyGiftsButton : Component
{
    public Node? _notificationImage;

    private DailyGiftService _dailyGiftService = null!;
    private AudioService? _audioService;
    private SceneManager? _scenes;

    public void Construct(DailyGiftService dailyGiftService, AudioService audioService, SceneManager scenes)
    {
        _dailyGiftService = dailyGiftService;
        _audioService = audioService;
        _scenes = scenes;
    }

    public bool IsNotificationShown { get; private set; }

    protected override void Awake() => GetComponent<Button>()?.OnClick.Add(Press);

    protected override void Update()
    {
        IsNotificationShown = _dailyGiftService.Check();
        _notificationImage?.SetActive(IsNotificationShown);
    }

    public void Press()
    {
        _audioService?.PlaySound(SoundType.Button);
        // Additive loading keeps the current scene open beneath the gift screen.
        _scenes?.Load(Constants.DailyGiftSceneName, LoadMode.Additive);
    }
}
