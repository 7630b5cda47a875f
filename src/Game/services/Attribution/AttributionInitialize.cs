using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Services;

/// <summary>
/// Connects install attribution when the game starts and again each time it comes back from a pause, with the
/// key of the store the build is made for. It lives in the boot scene and survives scene loads; a later copy
/// removes its whole object.
/// </summary>
public sealed class AttributionInitialize : Behaviour
{
    public const string StartReason = "start";
    public const string ResumeReason = "resume";

    public AttributionStoreType _storeType;
    public string _appStoreKey = "";
    public string _googlePlayKey = "";
    public string _amazonKey = "";
    public string _otherKey = "";

    /// <summary>The service's handle; null until the first connection.</summary>
    public static LocalAttribution.Handle? Instance
    {
        get => WorldSlot<LocalAttribution.Handle>.Current.Value;
        private set => WorldSlot<LocalAttribution.Handle>.Current.Value = value;
    }

    protected override void Awake()
    {
        if (Resources.Load<AttributionSettings>(AttributionSettings.ResourcePath) is not { } settings) return;
        _storeType = settings.StoreType;
        _appStoreKey = settings.AppStoreKey;
        _googlePlayKey = settings.GooglePlayKey;
        _amazonKey = settings.AmazonKey;
        _otherKey = settings.OtherKey;
    }

    protected override void Start()
    {
        if (Instance is not null)
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        AttributionConnect(StartReason);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) AttributionConnect(ResumeReason);
    }

    public void AttributionConnect() => AttributionConnect(StartReason);

    private void AttributionConnect(string reason)
    {
        var key = _storeType switch
        {
            AttributionStoreType.Unspecified => _appStoreKey,
            AttributionStoreType.GooglePlay => _googlePlayKey,
            AttributionStoreType.Amazon => _amazonKey,
            AttributionStoreType.Other => _otherKey,
            _ => throw new NotImplementedException($"No attribution key for the store type {(int)_storeType}"),
        };
        var handle = World.GetFeature<LocalAttribution>().GetInstance(key);
        Instance = handle;
        handle.SetStoreType(_storeType);
        handle.Connect(reason);
    }
}
