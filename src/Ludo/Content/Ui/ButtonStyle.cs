using Ludo.Platform;

namespace Ludo.Content;

/// <summary>The three colours of a raised button: the face's top and bottom and the lip under it.</summary>
public readonly record struct ButtonStyle(Color Top, Color Bottom, Color Edge)
{
    public static readonly ButtonStyle Orange = new(UiTheme.PlayTop, UiTheme.PlayBottom, UiTheme.PlayEdge);
    public static readonly ButtonStyle Blue = new(Color.FromHex("#5AA8FF"), UiTheme.Blue, Color.FromHex("#2C6BD6"));
    public static readonly ButtonStyle Green = new(Color.FromHex("#5EDB8F"), UiTheme.Green, Color.FromHex("#23965A"));
}
