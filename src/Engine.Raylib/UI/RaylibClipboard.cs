using RL = Raylib_cs.Raylib;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Raylib.UI;

/// <summary>The window system's clipboard (needs an open window).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? "";
    public void SetText(string text) => RL.SetClipboardText(text);
}
