using Wraithwatch.Engine;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>
/// A bare networked avatar (object and transform only), spawned when a world has no player avatar template, so
/// that sessions still work end to end in tools and tests that do not build the real avatar.
/// </summary>
public static class PlaceholderAvatar
{
    public const string TemplateKey = "Session/PlaceholderAvatar";

    /// <summary>Resource path under which the player's own avatar template is declared.</summary>
    public const string PlayerAvatarKey = "Player/Avatar";

    /// <summary>The player avatar template of <paramref name="world"/>, or the placeholder when there is none.</summary>
    public static GameObject AvatarTemplate(World world)
    {
        var templates = world.GetFeature<NetworkTemplates>();
        if (world.Resources.Exists(PlayerAvatarKey) && templates.Resolve(PlayerAvatarKey) is { } avatar) return avatar;
        if (templates.Resolve(TemplateKey) is { } placeholder) return placeholder;
        var template = GameObject.CreateTemplate("Placeholder Avatar");
        template.AddComponent<NetworkObject>().DespawnWithOwner = true;
        template.AddComponent<NetworkTransform>();
        return templates.Register(TemplateKey, template);
    }
}
