namespace Dashmerle.Game.State;

/// <summary>What the profile boot found in the data folder, for the player's notice and the logs.</summary>
public sealed class ProfileStatus
{
    public ProfileStatus(string folder, string profilePath)
    {
        Folder = folder;
        ProfilePath = profilePath;
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>The profile file.</summary>
    public string ProfilePath { get; }

    /// <summary>A file that exists but could not be read (the profile or the device identifier); nothing is saved this launch. Null when all read.</summary>
    public string? Unreadable { get; internal set; }

    /// <summary>Where a damaged profile was kept aside, or null.</summary>
    public string? DamagedCopy { get; internal set; }

    /// <summary>Entries the damaged profile lost that came back from its backup.</summary>
    public int RestoredFromBackup { get; internal set; }

    /// <summary>Where a damaged device identifier was kept aside, or null.</summary>
    public string? DeviceIdSetAside { get; internal set; }

    /// <summary>The cipher key came from the profile itself because the device identifier was damaged or unreadable.</summary>
    public bool KeyRecovered { get; internal set; }

    /// <summary>Wall time of reading the identifier and the profile, in milliseconds.</summary>
    public double ReadMilliseconds { get; internal set; }
}
