using Wraithwatch.Net;

namespace Wraithwatch.Game.Ghost;

/// <summary>A hand-print mark the ghost left; it has no state of its own.</summary>
public sealed class HandPrint : NetworkBehaviour
{
}
