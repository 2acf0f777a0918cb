using Ludo.Platform;

namespace Ludo.Bench;

/// <summary>
/// The floor the headless matches are measured against: a four-seat Classic match with its rules and
/// nothing else (no engine, no scene, no time). A token leaves home with a six onto its start cell,
/// walks 51 ring cells, 5 home-column cells and must reach the finish with the exact count; a cell with
/// two tokens cannot be entered unless defended (each wing's start cell and one more); landing on a
/// lone token of another seat sends it home and grants a roll. A throw rolls again on a six and is
/// void on the third six. Each die goes to a random token that can use it. Places are given as seats
/// finish; the last seat is placed at once.
/// </summary>
public static class BareClassicMatch
{
    private const int Seats = 4, Tokens = 4, Wing = 13, Ring = 52, LastRing = 50, Finish = 56, Home = -1;

    /// <summary>Plays one match; returns the number of turns.</summary>
    public static int Play(SystemRandomSource random)
    {
        Span<int> at = stackalloc int[Seats * Tokens];
        at.Fill(Home);
        Span<int> dice = stackalloc int[3];
        Span<int> usable = stackalloc int[Tokens];
        int placed = 0, seat = 0, turns = 0, finishedMask = 0;
        while (placed < Seats - 1)
        {
            if ((finishedMask & (1 << seat)) != 0) { seat = (seat + 1) % Seats; continue; }
            turns++;
            int count = 0;
            while (true)
            {
                int d = random.Range(1, 7);
                dice[count++] = d;
                if (d != 6) break;
                if (count == 3) { count = 0; break; } // the third six voids the throw
            }
            bool again = false;
            for (int i = 0; i < count; i++)
            {
                int n = 0;
                for (int t = 0; t < Tokens; t++) if (CanMove(at, seat, t, dice[i])) usable[n++] = t;
                if (n == 0) continue;
                int token = usable[random.Range(0, n)];
                int from = at[seat * Tokens + token];
                int to = from == Home ? 0 : from + dice[i];
                at[seat * Tokens + token] = to;
                if (to <= LastRing && !IsDefended(to))
                {
                    int cell = RingCell(seat, to);
                    for (int o = 0; o < Seats * Tokens; o++)
                    {
                        if (o / Tokens == seat || at[o] < 0 || at[o] > LastRing || RingCell(o / Tokens, at[o]) != cell) continue;
                        at[o] = Home;
                        again = true;
                        break;
                    }
                }
            }
            int done = 0;
            for (int t = 0; t < Tokens; t++) if (at[seat * Tokens + t] == Finish) done++;
            if (done == Tokens) { finishedMask |= 1 << seat; placed++; again = false; }
            if (!again) seat = (seat + 1) % Seats;
        }
        return turns;
    }

    private static int RingCell(int seat, int step) => (seat * Wing + step) % Ring;

    private static bool IsDefended(int step) => step % Wing == 0 || step % Wing == 8;

    private static bool CanMove(Span<int> at, int seat, int token, int die)
    {
        int from = at[seat * Tokens + token];
        if (from == Finish) return false;
        if (from == Home && die != 6) return false;
        int to = from == Home ? 0 : from + die;
        if (to > Finish) return false;
        if (to > LastRing) return to == Finish || CountAt(at, seat, to) < 2;
        if (IsDefended(to)) return true;
        int cell = RingCell(seat, to), n = 0;
        for (int o = 0; o < Seats * Tokens; o++)
            if (at[o] >= 0 && at[o] <= LastRing && RingCell(o / Tokens, at[o]) == cell) n++;
        return n < 2;
    }

    private static int CountAt(Span<int> at, int seat, int step)
    {
        int n = 0;
        for (int t = 0; t < Tokens; t++) if (at[seat * Tokens + t] == step) n++;
        return n;
    }
}
