using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI.Widgets;

/// <summary>A marker kept for templates that carry it; it does nothing.</summary>
public sealed class KeyBind : Behaviour
{
}
