using Ludo.Match.Headless;
using Ludo.Platform;

namespace Ludo.Tests.MatchUi;

/// <summary>Presses keys on the match's engine through the window's own input path, one frame each.</summary>
internal sealed class KeyPresser
{
    private readonly HeadlessMatch _m;

    public KeyPresser(HeadlessMatch m) => _m = m;

    public int Presses { get; private set; }

    public void Press(Key key, bool shift = false)
    {
        var input = _m.Engine.Input;
        input.ShiftHeld = shift;
        input.QueueKey(key);
        _m.Step();
        input.ShiftHeld = false;
        Presses++;
    }
}
