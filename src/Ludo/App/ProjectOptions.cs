using System.Globalization;
using Ludo.App.Sdk;

namespace Ludo.App;

/// <summary>What start-up is given: where files go and how the outside services behave.</summary>
public sealed class ProjectOptions
{
    /// <summary>Folder of the analytics and attribution files; null keeps them in memory.</summary>
    public string? DataFolder;

    public AdMediationSettings Ads = new();

    /// <summary>The culture prices are formatted for (the player's by default).</summary>
    public CultureInfo? PriceCulture;

    /// <summary>Whether the platform store can be reached.</summary>
    public bool StoreAvailable = true;

    /// <summary>Whether the social SDK starts successfully.</summary>
    public bool SocialAvailable = true;
}
