using Wraithwatch.Engine;
using Wraithwatch.Game.Session.Voice;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session;

/// <summary>
/// The template every session runner is copied from: the runner, its voice client with the primary recorder, and
/// the shutdown handler and the team notices, which the runner notifies by itself because they sit on its own object.
/// </summary>
public static class SessionRunnerTemplate
{
    public const string ResourcePath = "Session/Runner";

    /// <summary>The template of <paramref name="world"/>, declared in its resources on first use.</summary>
    public static GameObject Get(World world)
    {
        if (!world.Resources.Exists(ResourcePath)) world.Resources.RegisterTemplate(ResourcePath, Build);
        return world.Resources.Load<GameObject>(ResourcePath)
            ?? throw new InvalidOperationException($"the session runner template '{ResourcePath}' could not be built");
    }

    public static GameObject Build()
    {
        var template = GameObject.CreateTemplate("Session Runner");
        template.AddComponent<NetworkRunner>();
        var recorder = template.AddComponent<Recorder>();
        template.AddComponent<VoiceClient>().PrimaryRecorder = recorder;
        template.AddComponent<ShutdownHandler>();
        template.AddComponent<TeamNotices>();
        return template;
    }
}
