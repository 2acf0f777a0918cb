namespace Ludo.Platform.UI;

/// <summary>Sorting screens by their shape.</summary>
public static class ScreenUtils
{
    public const float WideLandscapeAspect = 16f / 9f;
    public const float WidePortraitAspect = 0.5625f;

    /// <summary>The screen of the engine that took input last (the only one in the game).</summary>
    public static ScreenType GetScreeType()
    {
        var screen = EventSystem.Current?.Engine.Screen
            ?? throw new InvalidOperationException("ScreenUtils.GetScreeType: no engine has started its interface yet; pass the screen");
        return GetScreeType(screen.Width, screen.Height);
    }

    public static ScreenType GetScreeType(Screen screen) => GetScreeType(screen.Width, screen.Height);

    /// <summary>
    /// Wide: a landscape screen of 16:9 or wider, or a portrait (or square) screen of 9:16 or
    /// narrower; every other screen is not wide.
    /// </summary>
    public static ScreenType GetScreeType(float width, float height)
    {
        float aspect = width / height;
        if (width > height) return aspect >= WideLandscapeAspect ? ScreenType.Wide : ScreenType.NotWide;
        return aspect <= WidePortraitAspect ? ScreenType.Wide : ScreenType.NotWide;
    }
}
