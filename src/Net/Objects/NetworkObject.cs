using Wraithwatch.Engine;

namespace Wraithwatch.Net;

/// <summary>
/// Makes a game object networked: an identity every peer agrees on, a state authority, and the state words of
/// its <see cref="NetworkBehaviour"/>s (in component order, children included). Put it on the root of a network
/// template (registered with <see cref="NetworkTemplates"/>) or of an object authored into a scene.
/// </summary>
public sealed class NetworkObject : Behaviour
{
    private PlayerRef _authority;
    private List<NetworkBehaviour> _behaviours = new();
    private int[] _words = Array.Empty<int>();
    private bool[] _dirty = Array.Empty<bool>();
    private int _dirtyCount;

    public NetworkId Id { get; private set; }
    public NetworkRunner? Runner { get; private set; }

    /// <summary>True from joining until it leaves the session on this peer.</summary>
    public bool IsSpawned { get; private set; }

    /// <summary>Alias of <see cref="IsSpawned"/>.</summary>
    public bool IsValid => IsSpawned;

    /// <summary>Scene objects belong to the master; spawned objects to their spawner until a hand-over.</summary>
    public PlayerRef StateAuthority => Id.IsSceneObject && Runner is not null ? Runner.MasterPlayer : _authority;

    public bool HasStateAuthority => IsSpawned && Runner is { LocalPlayer.IsValid: true } runner && StateAuthority == runner.LocalPlayer;

    /// <summary>
    /// Set on templates of objects that belong to their player (an avatar, a lobby row): when the player leaves they
    /// are despawned instead of passing to the master.
    /// </summary>
    public bool DespawnWithOwner { get; set; }

    /// <summary>The key peers find this object's template by; set by <see cref="NetworkTemplates.Register"/>.</summary>
    public string? TemplateKey { get; set; }

    public IReadOnlyList<NetworkBehaviour> Behaviours => _behaviours;

    /// <summary>The same list, for the runner's loops (walked by index, no enumerator).</summary>
    internal List<NetworkBehaviour> BehaviourList => _behaviours;

    /// <summary>The object's network transform, if it has one: where its motion samples go.</summary>
    internal NetworkTransform? Motion { get; private set; }

    internal int[] Words => _words;
    internal bool IsDirty => _dirtyCount > 0;

    protected override void OnCloned()
    {
        base.OnCloned();
        Id = default;
        Runner = null;
        IsSpawned = false;
        _authority = default;
        _behaviours = new();
        Motion = null;
        _words = Array.Empty<int>();
        _dirty = Array.Empty<bool>();
        _dirtyCount = 0;
    }

    protected override void OnDestroy() => Runner?.ObjectDestroyed(this);

    /// <summary>Collects the behaviours and lays out the words; the initial words are the authored defaults.</summary>
    internal void Prepare(NetworkRunner runner, NetworkId id, PlayerRef authority)
    {
        Runner = runner;
        Id = id;
        _authority = authority;
        _behaviours = GameObject.GetComponentsInChildren<NetworkBehaviour>(includeInactive: true).ToList();
        Motion = null;
        var offset = 0;
        for (var i = 0; i < _behaviours.Count; i++)
        {
            if (Motion is null && _behaviours[i] is NetworkTransform motion) Motion = motion;
            _behaviours[i].Bind(this, i, offset);
            offset += _behaviours[i].Layout.WordCount;
        }
        _words = new int[offset];
        foreach (var behaviour in _behaviours) behaviour.InitialWords.CopyTo(_words.AsSpan(behaviour.Offset));
        _dirty = new bool[offset];
        _dirtyCount = 0;
    }

    internal void SetWords(int[] words) => words.AsSpan(0, Math.Min(words.Length, _words.Length)).CopyTo(_words);

    internal void Joined()
    {
        IsSpawned = true;
        foreach (var behaviour in _behaviours) behaviour.MarkShown();
    }

    internal void Left()
    {
        IsSpawned = false;
        foreach (var behaviour in _behaviours) behaviour.Unbind();
        Runner = null;
        ClearChanges();
    }

    internal void SetAuthority(PlayerRef authority) => _authority = authority;

    /// <summary>A local write: the authority sends it; anyone else keeps it as a local copy only.</summary>
    internal void Written(int word, int count)
    {
        if (!HasStateAuthority) return;
        for (var i = word; i < word + count; i++)
        {
            if (_dirty[i]) continue;
            _dirty[i] = true;
            _dirtyCount++;
        }
    }

    /// <summary>The changed words in word order, and forgets them.</summary>
    internal Wire.WordChange[] TakeChanges()
    {
        if (_dirtyCount == 0) return Array.Empty<Wire.WordChange>();
        var changes = new Wire.WordChange[_dirtyCount];
        var next = 0;
        for (var w = 0; w < _dirty.Length && next < changes.Length; w++)
        {
            if (!_dirty[w]) continue;
            _dirty[w] = false;
            changes[next++] = new Wire.WordChange(w, _words[w]);
        }
        _dirtyCount = 0;
        return changes;
    }

    internal void ClearChanges()
    {
        if (_dirtyCount == 0) return;
        Array.Clear(_dirty);
        _dirtyCount = 0;
    }

    public override string ToString() => $"NetworkObject({Name}, {Id})";
}
