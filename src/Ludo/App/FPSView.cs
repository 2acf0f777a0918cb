using System.Globalization;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>A development aid: shows the frame rate (whole frames per second of the last frame) in its label.</summary>
public sealed class FPSView : Component
{
    private static readonly string[] Numbers = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public Text? _text;

    /// <summary>The last shown value.</summary>
    public int Shown { get; private set; }

    protected override void Awake() => _text ??= Node.GetComponent<Text>();

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        int fps = (int)(1f / dt);
        Shown = fps;
        if (_text != null) _text.Value = fps >= 0 && fps < Numbers.Length ? Numbers[fps] : fps.ToString(CultureInfo.InvariantCulture);
    }
}
