namespace Wraithwatch.Engine.Audio;

/// <summary>What the null backend saw start: enough for a test to check which sound played, where and how loud.</summary>
public sealed record AudioPlayRecord(
    string ClipName,
    AudioSource? Source,
    string SourceName,
    AudioPlayMode Mode,
    float Volume,
    float Pitch,
    float Gain,
    float Pan,
    int Frame)
{
    public bool Overlaps => Mode == AudioPlayMode.OneShot;
}
