namespace Ludo.Platform.Animation;

/// <summary>The skeleton's look: its skin, and whether it rests in the setup pose.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        Skin = data.DefaultSkin;
    }

    public SkeletonData Data { get; private set; }

    public string Skin { get; private set; }

    /// <summary>Set by <see cref="SetToSetupPose"/>; cleared when an animation is applied again.</summary>
    public bool InSetupPose { get; internal set; } = true;

    /// <summary>Shows a skin by name; an unknown name keeps the skin and logs one line.</summary>
    public bool SetSkin(string name)
    {
        if (!Data.HasSkin(name))
        {
            Log.Warning($"Skin '{name}' not found in {Data.Name}");
            return false;
        }
        Skin = name;
        return true;
    }

    /// <summary>Puts the skeleton back into its resting pose until the next animation frame moves it.</summary>
    public void SetToSetupPose() => InSetupPose = true;

    public void SetSlotsToSetupPose() => SetToSetupPose();

    internal void Reset(SkeletonData data)
    {
        Data = data;
        Skin = data.DefaultSkin;
        InSetupPose = true;
    }
}
