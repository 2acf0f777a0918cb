using Ludo.App;
using Ludo.App.Sdk;
using Ludo.Board;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Hosting;

namespace Ludo.Match.Headless;

/// <summary>Who plays the human's seat 0 in a headless match.</summary>
public enum HumanSeat
{
    /// <summary>A scripted player acting through the human's own controls: the roll button, touches on tokens, the choosers.</summary>
    Scripted,

    /// <summary>Nobody: the turn timer runs out and the bot logic plays the seat.</summary>
    Idle,

    /// <summary>A bot of a chosen skill (<see cref="HeadlessMatchOptions.BotSkill"/>) rolls and moves for the seat the way the other bots do.</summary>
    Bot,
}
