namespace Wraithwatch.Engine.Rendering;

/// <summary>A perspective view of the world from its object's transform.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Higher depth draws later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>The main camera is the one the window shows and the audio listener follows.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Camera that renders the window; the enabled main camera with the highest depth.</summary>
    public static Camera? Main => World.Current.FindObjectsOfType<Camera>().Where(c => c.IsMain).OrderByDescending(c => c.Depth).FirstOrDefault();
}
