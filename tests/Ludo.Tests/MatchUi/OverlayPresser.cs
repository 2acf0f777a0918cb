using System.Numerics;
using Ludo.Board;
using Ludo.Match.Headless;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.Tests.MatchUi;

/// <summary>Presses the match screen where its controls and tokens are drawn, through the real input path.</summary>
internal sealed class OverlayPresser
{
    private readonly HeadlessMatch _m;

    public OverlayPresser(HeadlessMatch m) => _m = m;

    /// <summary>The centre of a control's rectangle on the logical screen.</summary>
    public static Vector2 CentreOf(Component control)
    {
        var r = control.RectOf().GetScreenRect();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>Where a token's touch area is on the screen.</summary>
    public Vector2 ScreenOf(Token token)
    {
        var area = token.Node.GetComponentInChildren<CircleTouchArea>(true)!;
        return _m.Engine.MainCamera!.WorldToScreen(new Vector3(area.WorldCenter, 0));
    }

    public void Tap(Vector2 screen)
    {
        _m.Engine.Input.Press(screen);
        _m.Engine.Input.Release(screen);
        _m.Step();
    }

    public void Tap(Component control) => Tap(CentreOf(control));

    public void Tap(Token token) => Tap(ScreenOf(token));
}
