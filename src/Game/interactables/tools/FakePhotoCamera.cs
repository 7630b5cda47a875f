namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>A camera model whose switching does nothing (a lying camera, another player's): it never takes a photo.</summary>
public sealed class FakePhotoCamera : LocalTool
{
    protected override void OnActivated() { }

    protected override void OnDeactivated() { }
}
