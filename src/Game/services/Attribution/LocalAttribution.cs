using Wraithwatch.Engine;

namespace Wraithwatch.Game.Services;

/// <summary>
/// The install-attribution service, kept on this device: it opens no socket. Each connection is written to the
/// log and to the analytics log as "attribution_connect" with the store and the reason, never with the key.
/// </summary>
public sealed class LocalAttribution : IWorldFeature
{
    public const string ConnectEvent = "attribution_connect";

    private World? _world;

    /// <summary>Connections so far, with the store and why (start or resume).</summary>
    public List<(AttributionStoreType Store, string Reason)> Connections { get; } = new();

    public void Attach(World world) => _world = world;

    /// <summary>A handle for <paramref name="key"/>; the handle keeps the key and shows it to nobody.</summary>
    public Handle GetInstance(string key) => new(this, key);

    private void Connected(AttributionStoreType store, string reason)
    {
        Connections.Add((store, reason));
        Log.Info($"Attribution connect (store={store}, {reason})");
        _world?.GetFeature<LocalAnalytics>().LogEvent($"{ConnectEvent}:{store}:{reason}");
    }

    public sealed class Handle
    {
        private readonly LocalAttribution _service;
        private readonly string _key;

        internal Handle(LocalAttribution service, string key)
        {
            _service = service;
            _key = key;
        }

        public AttributionStoreType StoreType { get; private set; }

        /// <summary>Whether the handle was made for <paramref name="key"/>; the key itself never leaves it.</summary>
        public bool HasKey(string key) => string.Equals(_key, key, StringComparison.Ordinal);

        public void SetStoreType(AttributionStoreType store) => StoreType = store;

        public void Connect(string reason) => _service.Connected(StoreType, reason);

        public override string ToString() => $"{nameof(LocalAttribution)}.{nameof(Handle)}({StoreType})";
    }
}
