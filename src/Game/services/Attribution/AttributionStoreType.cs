namespace Wraithwatch.Game.Services;

/// <summary>The store a build is made for, as the attribution service numbers them.</summary>
public enum AttributionStoreType
{
    Unspecified = 0,
    GooglePlay = 1,
    Amazon = 2,
    Other = 3,
}
