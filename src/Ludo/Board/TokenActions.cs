using System.Collections;
using System.Numerics;
using Ludo.App;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;

namespace Ludo.Board;

/// <summary>What a token tells its view.</summary>
public sealed class TokenActions
{
    public Callback OnAvailable { get; } = new();
    public Callback OnUnavailable { get; } = new();
    public Callback OnScaleUp { get; } = new();
    public Callback OnScaleDefault { get; } = new();
    public Callback OnScaleDown { get; } = new();
    public Callback OnSelect { get; } = new();
    public Callback OnDeselect { get; } = new();
    public Callback<Vector2> OnStackTokens { get; } = new();
    public Callback OnBlockCreate { get; } = new();
    public Callback OnBlockBreak { get; } = new();
    public Callback OnHide { get; } = new();
    public Callback OnUnHide { get; } = new();

    /// <summary>A hop begins: its duration and its length in world units (for the view's arc).</summary>
    internal Callback<(float Duration, float Distance)> OnHop { get; } = new();

    /// <summary>The token is sent back to its home (captured).</summary>
    internal Callback OnSentHome { get; } = new();
}
