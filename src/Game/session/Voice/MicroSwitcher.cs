using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Session.Voice;

/// <summary>
/// The button with which a player turns the sending of their own microphone on and off. It takes the voice client
/// of the session running when it is enabled; every session starts with the microphone off. Nothing is replicated.
/// </summary>
public sealed class MicroSwitcher : Behaviour
{
    public const string ObjectName = "[Voice switch]";
    public const string OnTerm = "Voice/MicOn";
    public const string OffTerm = "Voice/MicOff";

    public Sprite? _voiceOnSprite;
    public Sprite? _voiceOffSprite;
    public Image? _stateVoiceImage;
    public Button? _switchVoiceButton;

    /// <summary>Says in words what the icon shows, under it.</summary>
    public LocalizedText? _stateLabel;

    public VoiceClient? _voiceClient;

    protected override void OnEnable()
    {
        if (GlobalNetworkRunner.Instance is { } global && global.TryGet(out _) && global.VoiceClient is { } client)
        {
            _voiceClient = client;
            Redraw();
        }
        _switchVoiceButton?.AddListener(OnSwitchVoiceButtonClicked);
    }

    protected override void OnDisable() => _switchVoiceButton?.RemoveListener(OnSwitchVoiceButtonClicked);

    public void OnSwitchVoiceButtonClicked()
    {
        if (_voiceClient?.PrimaryRecorder is not { } recorder)
        {
            CustomLogger.Warning($"{nameof(MicroSwitcher)}: its voice client is missing");
            return;
        }
        recorder.TransmitEnabled = !recorder.TransmitEnabled;
        Redraw();
    }

    private void Redraw()
    {
        var on = _voiceClient?.PrimaryRecorder?.TransmitEnabled == true;
        if (_stateVoiceImage is not null) _stateVoiceImage.Sprite = on ? _voiceOnSprite : _voiceOffSprite;
        _stateLabel?.SetTerm(on ? OnTerm : OffTerm);
    }

    /// <summary>The switch in the top-left corner of the screen (the display keeps the bottom), over the scene's view and under its windows.</summary>
    public static MicroSwitcher Place()
    {
        var canvas = Ui.Canvas(ObjectName, UiLayer.SceneInterface);
        // Wired while inactive, so the switch finds its button when it is first enabled.
        canvas.GameObject.SetActive(false);
        var button = Ui.Button(canvas, "Switch", "");
        button.Rect().Place(UiAnchor.TopLeft, new Vector2(32, 32), new Vector2(150, 150));
        var icon = Ui.Image(button, "Icon", UiTheme.TextColor);
        icon.Rect().Place(UiAnchor.Top, new Vector2(0, 12), new Vector2(88, 88));
        icon.PreserveAspect = true;
        var label = Ui.Label(button, "State", OffTerm, UiTheme.SmallSize, TextAlign.Center);
        label.Rect().Place(UiAnchor.Bottom, new Vector2(0, -8), new Vector2(150, 40));
        var switcher = canvas.GameObject.AddComponent<MicroSwitcher>();
        switcher._switchVoiceButton = button;
        switcher._stateVoiceImage = icon;
        switcher._stateLabel = label;
        switcher._voiceOnSprite = MicIcons.On;
        switcher._voiceOffSprite = MicIcons.Off;
        icon.Sprite = MicIcons.Off;
        canvas.GameObject.SetActive(true);
        return switcher;
    }
}
