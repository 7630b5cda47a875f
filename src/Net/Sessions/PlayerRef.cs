namespace Wraithwatch.Net;

/// <summary>A player of a session. Ids start at 1 and are never reused within a session; 0 is none.</summary>
public readonly record struct PlayerRef(int Id)
{
    public static PlayerRef None => default;

    public bool IsValid => Id > 0;

    public override string ToString() => IsValid ? $"Player:{Id}" : "Player:None";
}
