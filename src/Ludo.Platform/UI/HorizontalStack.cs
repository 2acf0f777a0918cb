namespace Ludo.Platform.UI;

/// <summary>Children in a row, left to right (see <see cref="StackLayout"/>).</summary>
public sealed class HorizontalStack : StackLayout
{
    public HorizontalStack() => ChildAlignment = ChildAlignment.Left;

    protected override int Axis => 0;
}
