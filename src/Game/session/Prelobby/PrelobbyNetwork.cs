using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>The prelobby's own networked object; it carries no state yet.</summary>
public sealed class PrelobbyNetwork : NetworkBehaviour;
