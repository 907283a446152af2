namespace Pawtown.Desktop.Host;

/// <summary>How taking the data folder's lock went.</summary>
public enum DataFolderLockState
{
    /// <summary>This run holds the lock until it ends.</summary>
    Held,

    /// <summary>Another running copy holds it: this one must leave the folder alone.</summary>
    HeldElsewhere,

    /// <summary>Something other than a plain file stands where the lock file goes.</summary>
    Unusable,

    /// <summary>The folder cannot be written, so the lock file cannot be made; nor can any copy change the folder.</summary>
    NotWritable,
}
