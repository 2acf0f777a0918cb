namespace Ludo.Platform.UI;

/// <summary>Children in a column, top to bottom (see <see cref="StackLayout"/>).</summary>
public sealed class VerticalStack : StackLayout
{
    protected override int Axis => 1;
}
