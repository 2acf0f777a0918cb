namespace Ludo.Platform.UI;

/// <summary>Sets its canvas scaler's width-or-height match by the screen's shape, when created.</summary>
public sealed class CustomCanvasScaler : Component
{
    public float _wideMatch = 1f;
    public float _notWideMatch;

    protected internal override void Awake()
    {
        var scaler = Node.GetComponent<CanvasScaler>()
            ?? throw new InvalidOperationException($"CustomCanvasScaler on '{Node.Name}' needs a CanvasScaler on the same node");
        scaler.MatchWidthOrHeight = ScreenUtils.GetScreeType(Engine.Screen) == ScreenType.Wide ? _wideMatch : _notWideMatch;
    }
}
