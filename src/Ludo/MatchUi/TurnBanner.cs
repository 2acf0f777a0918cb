using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>
/// In a match with friends the board does not turn, so each person's turn is announced: a pill in the
/// seat's colour reading "&lt;name&gt;'s turn" pops up over the board for <see cref="ShowSeconds"/> and
/// fades. It never takes a press (the board under it stays playable). Against the computer it stays hidden.
/// </summary>
public sealed class TurnBanner : Component, IFrameSchedule
{
    public const float ShowSeconds = 1.6f;

    public Image? _pill;
    public Text? _label;

    private GameController _gameController = null!;
    private GameSettings _gameSettings = null!;
    private bool _hooked;
    private double _hideAt = -1;

    public void Construct(GameController gameController, GameSettings gameSettings)
    {
        _gameController = gameController;
        _gameSettings = gameSettings;
    }

    /// <summary>The words shown now ("" while hidden).</summary>
    public string ShownText => Node.ActiveSelf && _label != null ? _label.Value : "";

    /// <summary>Every announcement so far, in order (the names of the people whose turn began).</summary>
    public List<string> Announced { get; } = new();

    protected override void Awake()
    {
        if (_pill == null || _label == null) throw new InvalidOperationException("The turn banner has no pill or label");
        _pill.RaycastTarget = false;
        _label.RaycastTarget = false;
    }

    // The board builder has made the seats by now (it starts earlier in the same first frame).
    protected override void Start()
    {
        Hook();
        Node.SetActive(false);
    }

    private void Hook()
    {
        if (_hooked || !_gameSettings.IsWithFriends || _gameController.Players.Count < Constants.MaxPlayersCount) return;
        _hooked = true;
        foreach (var p in _gameController.Players)
        {
            if (p.PlayerType != PlayerType.Human) continue;
            var person = p;
            person.PlayerActions.OnTurnStarted.Add(() => Announce(person));
        }
    }

    private void Announce(Player person)
    {
        var color = SeatColours.Of(person.ID);
        _label!.Value = FriendsTexts.TurnOf(person.Name);
        _pill!.Color = color;
        // White words on a light seat colour (the yellow) are hard to read: those get the dark ink.
        SeatInk.Paint(_label, color);
        Announced.Add(person.Name);
        Node.SetActive(true);
        Motion.PopIn(this, Node);
        _hideAt = Time.Time + ShowSeconds;
    }

    void IFrameSchedule.Schedule(ref FrameDue due)
    {
        if (_hideAt >= 0) due.AtGameTime(_hideAt);
    }

    protected override void Update()
    {
        if (_hideAt < 0 || Time.Time < _hideAt) return;
        _hideAt = -1;
        Node.SetActive(false);
    }
}
