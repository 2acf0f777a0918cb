using Ludo.Platform;
using Ludo.Platform.Rendering;
using Ludo.Platform.UI;

namespace Ludo.MatchUi;

/// <summary>A finished seat's part of its panel: name, avatar and the marker of the place it took.</summary>
public sealed class WinPanel : Component
{
    public Text? winPlayerName;
    public Image? playerAvatar;
    public Node? firstPlace;
    public Node? secondPlace;
    public Node? thirdPlace;
    public Node? fourthPlace;

    public void Init(string playerName, Sprite? avatar)
    {
        if (winPlayerName != null) winPlayerName.Value = playerName;
        if (playerAvatar != null && avatar != null) playerAvatar.Sprite = avatar;
    }

    public void Activate(int place)
    {
        var marker = place switch { 1 => firstPlace, 2 => secondPlace, 3 => thirdPlace, 4 => fourthPlace, _ => null };
        marker?.SetActive(true);
    }

    /// <summary>The place whose marker is shown, 0 when none.</summary>
    internal int ShownPlace =>
        firstPlace is { ActiveSelf: true } ? 1 : secondPlace is { ActiveSelf: true } ? 2 : thirdPlace is { ActiveSelf: true } ? 3 : fourthPlace is { ActiveSelf: true } ? 4 : 0;
}
