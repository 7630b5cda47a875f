using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Services.Purchases;

/// <summary>The running game's purchase service: the local stand-in unless something else is put in its place.</summary>
public static class PurchaseService
{
    public static IPurchaseService Current
    {
        get => WorldSlot<IPurchaseService>.Current.Value ??= new LocalPurchaseService();
        private set => WorldSlot<IPurchaseService>.Current.Value = value;
    }

    /// <summary>Replaces the service of the current world (a scripted one in tests).</summary>
    public static void Use(IPurchaseService service) => Current = service;
}
