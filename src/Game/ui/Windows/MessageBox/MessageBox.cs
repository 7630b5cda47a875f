using System.Globalization;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// A modal notice with a plain-text message and an error code, closed by its button. The session windows open it
/// when a session cannot be joined. It needs its <see cref="MessageBoxData"/>; every opener passes one.
/// </summary>
public sealed class MessageBox : Window
{
    /// <summary>What a message box shows: the code in decimal ("0" for 0) and the message as given, untranslated.</summary>
    public sealed record MessageBoxData(short codeError, string message);

    public Button? closeButton;
    public Text? messageText;
    public Text? errorText;

    /// <summary>The data this box was shown with.</summary>
    public MessageBoxData? Data { get; private set; }

    public override void Show(object? data)
    {
        if (data is not MessageBoxData box)
            throw new ArgumentException($"a message box needs a {nameof(MessageBoxData)}, not {data?.GetType().Name ?? "nothing"}", nameof(data));
        Data = box;
        if (messageText is not null) messageText.Value = box.message ?? "";
        if (errorText is not null) errorText.Value = box.codeError.ToString(CultureInfo.InvariantCulture);
        closeButton?.AddListener(CloseWindow);
    }

    public void CloseWindow() => Close();
}
