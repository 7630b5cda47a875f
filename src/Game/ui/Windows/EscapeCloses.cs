using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>What Escape does to the object it is on, when that is not simply closing its window.</summary>
public interface IEscapeHandler
{
    void OnEscape();
}

/// <summary>
/// Escape closes the window (or dialog) this sits on, but only the top-most one: the last active child of its
/// canvas. One press closes one thing, however many listen in the same frame.
/// </summary>
public sealed class EscapeCloses : Behaviour
{
    protected override void Update()
    {
        if (!World.TryGetFeature<InputSystem>(out var input) || !input.GetKeyDown(Key.Escape)) return;
        if (!IsTopMost()) return;
        if (!TrySpend()) return;
        if (GetComponent<IEscapeHandler>() is { } handler) handler.OnEscape();
        else GetComponent<Window>()?.Close();
    }

    /// <summary>Takes this frame's Escape press; false when something has already acted on it.</summary>
    public static bool TrySpend()
    {
        var used = WorldSlot<EscapeUse>.Current.Value ??= new EscapeUse();
        if (used.Frame == Time.FrameCount) return false;
        used.Frame = Time.FrameCount;
        return true;
    }

    private bool IsTopMost()
    {
        if (Transform.Parent is not { } parent) return true;
        var siblings = parent.Children;
        for (var i = siblings.Count - 1; i >= 0; i--)
            if (siblings[i].GameObject.ActiveSelf) return siblings[i] == Transform;
        return false;
    }

    /// <summary>The frame whose Escape press has been spent.</summary>
    private sealed class EscapeUse
    {
        public int Frame = -1;
    }
}
