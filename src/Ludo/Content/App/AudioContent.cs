/*
 * Supplies the clip table as a new array on each call, every clip carrying a text that describes
 * its sound. Position alone ties a clip to its SoundType.
 */
using Ludo.App;

namespace Ludo.Content;

/// <summary>The game's clips, in <see cref="SoundType"/> order, and the background music.</summary>
public static class AudioContent
{
    public const SoundType BackgroundMusic = SoundType.MainTheme;

    /// <summary>
    /// Add or move a clip together with its SoundType member; an entry inserted here alone would
    /// shift each later sound by one.
    /// </summary>
    public static AudioClip?[] CreateClips() => new AudioClip?[]
    {
        new("main_theme", 32f, "music: C major, 100 bpm, marimba lead over soft pads, loops"),
        new("button", 0.08f, "click: short sine blip 880 Hz, fast decay"),
        new("dice_roll", 0.5f, "rattle: filtered noise bursts, 12 hits"),
        new("dice_roll_end", 0.15f, "knock: wooden thud 220 Hz"),
        new("found_players", 0.6f, "chime: rising arpeggio C-E-G-C"),
        new("lose", 1.2f, "sting: falling minor third, soft"),
        new("made_move", 0.1f, "tap: plucked 660 Hz"),
        new("started_token", 0.3f, "pop: upward sweep 300-900 Hz"),
        new("switch_player", 0.2f, "whoosh: band-passed noise sweep"),
        new("win", 1.5f, "fanfare: major triad, brass-like"),
    };
}
