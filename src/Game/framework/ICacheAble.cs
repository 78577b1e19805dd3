namespace zolt;

/// <summary>A plain object reused through <see cref="ObjectPool{T}"/>.</summary>
public interface ICacheAble
{
    /// <summary>True while the object sits in the cache.</summary>
    bool cacheFlag { get; set; }

    /// <summary>Cleans the object as it goes back to the cache.</summary>
    void OnCacheReset();
}
