using Ludo.Platform;
using Ludo.Platform.Animation;

namespace Ludo.Match;

/// <summary>A test switch of the match scene. Every die receives it; no roll consults it.</summary>
public sealed class Tester : Component
{
    public bool useTestDiceRoll;
    public int nextDiceRoll = 6;

    protected override void Awake() => useTestDiceRoll = false;
}
