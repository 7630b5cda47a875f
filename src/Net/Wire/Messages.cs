using System.Numerics;

namespace Wraithwatch.Net.Wire;

/// <summary>
/// One protocol message. <see cref="Sender"/> is never sent by a client: the server stamps it on everything it relays.
/// </summary>
public abstract record NetMessage
{
    public int Sender { get; init; }

    /// <summary>Motion goes unreliably; everything else travels on one reliable ordered stream, so a call never overtakes state.</summary>
    public virtual bool IsReliable => true;
}

public sealed record StartRequest(
    ushort Version, MatchKind Kind, string? Name, int MaxPlayers, IReadOnlyDictionary<string, int> Properties,
    bool IsVisible, bool IsOpen, int FirstScene) : NetMessage;

public sealed record StartReply(ShutdownReason Reason, SessionSnapshot? Snapshot) : NetMessage;

public sealed record LeaveRequest : NetMessage;

public sealed record UpdateProperties(IReadOnlyDictionary<string, int> Properties) : NetMessage;

/// <summary>The session's whole property set after a merge.</summary>
public sealed record PropertiesChanged(IReadOnlyDictionary<string, int> Properties) : NetMessage;

public sealed record LoadSceneRequest(int SceneIndex) : NetMessage;

/// <summary>The master asked for a scene; every peer loads it. <see cref="LoadId"/> numbers the session's loads.</summary>
public sealed record SceneLoading(int SceneIndex, int LoadId) : NetMessage;

public sealed record SceneObjectState(int Index, int[] Words);

/// <summary>The master's state of a freshly loaded scene's objects; peers wait for it before those objects join.</summary>
public sealed record SceneState(int LoadId, IReadOnlyList<SceneObjectState> Objects) : NetMessage;

public sealed record SpawnData(uint Id, string Template, Vector3 Position, Quaternion Rotation, bool DespawnWithOwner, int Authority, int[] Words)
{
    /// <summary>The pitch its network transform carries (see <see cref="PitchPacking"/>), for transforms that carry one.</summary>
    public short? Pitch { get; init; }
}

/// <summary>A spawn made in the sender's scene <see cref="LoadId"/>; the server drops spawns meant for a scene already left.</summary>
public sealed record SpawnObject(SpawnData Data, int LoadId) : NetMessage;

public sealed record DespawnObject(uint Id) : NetMessage;

public readonly record struct WordChange(int Word, int Value);

public sealed record StateUpdate(uint Id, WordChange[] Changes) : NetMessage;

public sealed record CallMessage(uint Id, int Behaviour, int Call, RpcKind Kind, int[] Arguments) : NetMessage;

/// <summary>One motion sample; <see cref="Pitch"/> (see <see cref="PitchPacking"/>) only when it changed or is refreshed.</summary>
public readonly record struct MotionEntry(uint Id, uint Tick, Vector3 Position, Quaternion Rotation, short? Pitch = null);

public sealed record MotionBatch(MotionEntry[] Entries) : NetMessage
{
    public override bool IsReliable => false;
}

/// <summary>Registers the sender's player object (0 for none).</summary>
public sealed record SetPlayerObject(uint Id) : NetMessage;

public sealed record PlayerJoined(int Player) : NetMessage;

/// <summary>A player left; <see cref="NewMaster"/> is the master from now on (unchanged unless the leaver was master).</summary>
public sealed record PlayerLeft(int Player, int NewMaster) : NetMessage;

/// <summary>Everything a joiner needs: the session, its players, the current scene and the state kept for late joiners.</summary>
public sealed record SessionSnapshot(
    string Name, int LocalPlayer, int Master, int[] Players, IReadOnlyDictionary<string, int> Properties, int TickRate,
    int SceneIndex, int LoadId, IReadOnlyList<SceneObjectState>? SceneObjects, int[] DespawnedSceneObjects,
    IReadOnlyList<SpawnData> Spawned, IReadOnlyList<(int Player, uint Id)> PlayerObjects);
