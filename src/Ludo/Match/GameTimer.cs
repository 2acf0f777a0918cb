using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The turn time (30 s), and the accounting that makes a match go on as if it had run while the
/// application was away: time away is charged against the running turn, the excess is kept pending
/// for the bots' waits and the human's next turns, and 120 s or more pending abandons the match.
/// </summary>
public sealed class GameTimer : Component, IFrameSchedule
{
    private EventsService _eventsService = null!;
    private GameSettings _gameSettings = null!;
    private DateTime _pauseTime;
    private bool _isAway;
    private bool _isCounting = true;

    public Callback OnTimerEnd { get; } = new();
    public float TimeRemain { get; private set; } = Constants.TurnDuration;
    public double PauseDuration { get; private set; }
    public float GameDuration { get; private set; }
    public float PlayerFinishTime { get; private set; }

    /// <summary>Whether the turn time runs now (for tests and tools).</summary>
    internal bool IsCounting => _isCounting;

    public void Construct(GameController gameController, EventsService eventsService, GameSettings gameSettings)
    {
        _eventsService = eventsService;
        _gameSettings = gameSettings;
        gameController.OnGameEnd.Add(StopTime);
        gameController.OnHumanWin.Add(UpdateWinTime);
    }

    protected override void Awake()
    {
        PauseDuration = 0;
        GameDuration = 0;
        TimeRemain = Constants.TurnDuration;
        _isCounting = true;
    }

    protected override void Update()
    {
        if (!_isCounting) return;
        float dt = Time.DeltaTime;
        TimeRemain -= dt;
        GameDuration += dt;
        if (TimeRemain <= 0)
        {
            TimeRemain = 0;
            _isCounting = false;
            OnTimerEnd.Invoke();
        }
    }

    // The turn ends in the frame in which the time left, less each frame's delta, reaches zero. The
    // float subtractions drift by at most a half step of the value each: the estimate stays one frame
    // and twice that drift short.
    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (!_isCounting || due.DeltaTime <= 0f) return;
        double frames = TimeRemain / (due.DeltaTime + TimeRemain * 1.2e-7) - 1;
        due.WithinFrames(frames <= 0 ? 0 : (int)Math.Min(frames, int.MaxValue));
    }

    void IFrameSchedule.FramesSkipped(int frames, float deltaTime, float unscaledDeltaTime)
    {
        if (!_isCounting) return;
        // Frame by frame, as Update would (the same float steps), in locals rather than the properties.
        float remain = TimeRemain, duration = GameDuration;
        for (int i = 0; i < frames; i++)
        {
            remain -= deltaTime;
            duration += deltaTime;
        }
        TimeRemain = remain;
        GameDuration = duration;
    }

    public void ResetTime()
    {
        _isCounting = true;
        TimeRemain = Constants.TurnDuration;
    }

    public void UpdateRemainTimeWithPause()
    {
        if (PauseDuration > TimeRemain)
        {
            PauseDuration -= TimeRemain;
            TimeRemain = 0.1f;
            return;
        }
        TimeRemain = TimeRemain > PauseDuration ? (float)(TimeRemain - PauseDuration) : 0.1f;
        PauseDuration = 0;
    }

    public void ReducePauseTime(float value) => PauseDuration = PauseDuration > value ? PauseDuration - value : 0;

    public void UpdateGameDurationWithPause() => GameDuration += (float)PauseDuration;

    private void StopTime() => _isCounting = false;

    private void UpdateWinTime()
    {
        PlayerFinishTime = GameDuration;
        int fastest = Statistics.FastestWin;
        if (fastest == -1 || PlayerFinishTime <= fastest) Statistics.SetFastestWin((int)PlayerFinishTime);
    }

    protected override void OnApplicationFocus(bool hasFocus) => PauseAction(!hasFocus);

    protected override void OnApplicationPause(bool paused) => PauseAction(paused);

    private void PauseAction(bool isPause)
    {
        if (isPause)
        {
            _pauseTime = WallClock.Now;
            _isAway = true;
            return;
        }
        // The desktop reports one absence twice (focus and pause): it is charged once, at the first
        // return; a return without a departure charges nothing.
        if (!_isAway) return;
        _isAway = false;
        // A wall clock set backwards while away would give a negative absence: count it as none.
        double away = (WallClock.Now - _pauseTime).TotalSeconds;
        PauseDuration = away > 0 ? away : 0;
        UpdateRemainTimeWithPause();
        UpdateGameDurationWithPause();
        if (PauseDuration >= Constants.AllowedPauseDuration)
        {
            _eventsService.SendGameCloseEvent(_gameSettings.GameMode);
            Engine.Scenes.Load(Constants.MenuSceneName);
        }
    }
}
