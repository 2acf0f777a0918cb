/*
 * Flies a token n cells with a saucer, forward or, for negative n, back: the saucer appears,
 * travels while the token walks, and hides.
 */
using System.Collections;
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Board;

internal static class SaucerFlight
{
    public static IEnumerator Fly(UfoController ufo, UfoController.UfoType type, Token token, int n)
    {
        var from = token.CurrentCell!.Node.Position;
        float appear = MatchPace.Scale(0.3f);
        ufo.SpawnUfo(type, new Vector2(from.X, from.Y), appear);
        yield return new WaitForSeconds(appear);
        var target = token.GetCellInFrontOf(n)!.Node.Position;
        var destination = new Vector2(target.X, target.Y);
        // The pace is multiplied in here because GetMoveDuration takes the speed as given;
        // MoveForSteps gets the plain 1.5, since MoveToPosition applies the pace itself.
        float duration = token.GetMoveDuration(destination, 1.5f * MatchPace.Factor);
        ufo.MoveUfo(type, destination, duration);
        yield return token.MoveForSteps(n, 1.5f, true);
        ufo.HideUfo(type);
        yield return new WaitForSeconds(appear);
    }
}
