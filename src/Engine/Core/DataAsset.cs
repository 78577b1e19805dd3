namespace LastGate.Engine.Core;

/// <summary>
/// A data record shipped as an asset (settings, design tables). The loaded asset is shared and never
/// changed; code that must change values works on <see cref="Instantiate{T}"/>, a deep copy.
/// </summary>
public abstract class DataAsset
{
    /// <summary>Asset name (its resource path's last part, or what the loader set).</summary>
    public string Name { get; set; } = "";

    /// <summary>
    /// A deep copy: every instance field is copied; arrays, lists and serializable records are copied
    /// all the way down. References to scene objects and to other data assets are shared.
    /// </summary>
    public static T Instantiate<T>(T asset) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        return (T)ObjectCopier.DeepCopyAsset(asset);
    }
}
