using Ludo.Content;
using Ludo.Core;

namespace Ludo.Economy;

/// <summary>
/// Who sits where in a match with friends at one window: for each of the four seats a person (with
/// their nickname and avatar), a bot or nobody. A two-seat match uses seats 0 and 2 only; seats 1 and
/// 3 are empty there. People are seats of type <see cref="PlayerType.Human"/>.
/// </summary>
public sealed class SeatPlan
{
    public const int MinPeople = 2;

    private readonly PlayerType[] _types = new PlayerType[Constants.MaxPlayersCount];
    private readonly string[] _names = new string[Constants.MaxPlayersCount];
    private readonly int[] _avatarIds = new int[Constants.MaxPlayersCount];

    public SeatPlan(PlayersCount count)
    {
        PlayersCount = count;
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            _types[seat] = IsSeatInPlay(count, seat) ? PlayerType.Bot : PlayerType.Empty;
            _names[seat] = "";
        }
    }

    public PlayersCount PlayersCount { get; }

    /// <summary>Whether a seat takes part in a match of so many seats (two seats: 0 and 2).</summary>
    public static bool IsSeatInPlay(PlayersCount count, int seat) =>
        seat >= 0 && seat < Constants.MaxPlayersCount && (count == PlayersCount.Four || seat % 2 == 0);

    /// <summary>The seats of a match of so many seats, in seat order.</summary>
    public static IReadOnlyList<int> SeatsInPlay(PlayersCount count) => count == PlayersCount.Two ? new[] { 0, 2 } : new[] { 0, 1, 2, 3 };

    public PlayerType TypeOf(int seat) => _types[seat];
    public string NameOf(int seat) => _names[seat];
    public int AvatarIdOf(int seat) => _avatarIds[seat];

    /// <summary>Seats a person there under a nickname and an avatar.</summary>
    public SeatPlan SetPerson(int seat, string name, int avatarId)
    {
        CheckInPlay(seat);
        _types[seat] = PlayerType.Human;
        _names[seat] = name ?? "";
        _avatarIds[seat] = avatarId;
        return this;
    }

    public SeatPlan SetBot(int seat)
    {
        CheckInPlay(seat);
        _types[seat] = PlayerType.Bot;
        return this;
    }

    /// <summary>Leaves a seat of a four-seat match empty (a two-seat match has no seat to spare).</summary>
    public SeatPlan SetEmpty(int seat)
    {
        CheckInPlay(seat);
        if (PlayersCount == PlayersCount.Two) throw new InvalidOperationException("A two-seat match has no seat to leave empty");
        _types[seat] = PlayerType.Empty;
        return this;
    }

    private void CheckInPlay(int seat)
    {
        if (!IsSeatInPlay(PlayersCount, seat)) throw new ArgumentOutOfRangeException(nameof(seat), seat, $"Seat {seat} is not in a {(int)PlayersCount}-seat match");
    }

    public int PeopleCount => _types.Count(t => t == PlayerType.Human);

    /// <summary>Seats that play: people and bots.</summary>
    public int TakenSeats => _types.Count(t => t != PlayerType.Empty);

    /// <summary>Why the plan cannot be played (fewer than two people, a refused or repeated nickname), or null when it can.</summary>
    public string? Problem()
    {
        if (PeopleCount < MinPeople) return FriendsTexts.NeedsTwoPeople;
        for (int seat = 0; seat < Constants.MaxPlayersCount; seat++)
        {
            if (_types[seat] != PlayerType.Human) continue;
            var refusal = NicknameRule.Refusal(_names[seat]);
            if (refusal != null) return refusal;
            if (DuplicateBefore(seat) >= 0) return FriendsTexts.SameNickname(_names[seat]);
        }
        return null;
    }

    /// <summary>The first earlier person's seat with the same nickname, case ignored; -1 when none.</summary>
    public int DuplicateBefore(int seat)
    {
        for (int other = 0; other < seat; other++)
            if (_types[other] == PlayerType.Human && string.Equals(_names[other], _names[seat], StringComparison.OrdinalIgnoreCase)) return other;
        return -1;
    }

    public SeatPlan Copy()
    {
        var copy = new SeatPlan(PlayersCount);
        Array.Copy(_types, copy._types, _types.Length);
        Array.Copy(_names, copy._names, _names.Length);
        Array.Copy(_avatarIds, copy._avatarIds, _avatarIds.Length);
        return copy;
    }
}
