namespace Ludo.Platform.UI;

/// <summary>On its first frame, makes its rectangle as high as the main camera's view (twice its orthographic size).</summary>
public sealed class ScrollFitter : Component
{
    protected internal override void Start()
    {
        var rect = Node.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"ScrollFitter on '{Node.Name}' needs a RectTransform");
        var camera = Engine.MainCamera ?? throw new InvalidOperationException($"ScrollFitter on '{Node.Name}': there is no main camera");
        float height = camera.OrthographicSize * 2f;
        var parentSpan = (rect.ParentRect?.Size ?? rect.ScreenSize).Y * (rect.AnchorMax.Y - rect.AnchorMin.Y);
        rect.SizeDelta = rect.SizeDelta with { Y = height - parentSpan };
    }
}
