using Platform;

namespace Game.Services;

/// <summary>
/// The cloud save stand-in's own transfer screens: the code made for this device's data, and the entry of a code
/// from another device. Opened only by <see cref="CloudSaveManager"/> after a successful start.
/// </summary>
public sealed class CloudTransferScreen : Component
{
    /// <summary>Shown with a new code.</summary>
    public const string CodeIntro = "Your transfer code:\n";
    /// <summary>Shown when no code could be made.</summary>
    public const string NoCodeText = "No transfer code could be made. Please try again.";
    /// <summary>Shown on the restore screen.</summary>
    public const string RestorePrompt = "Enter the transfer code from your other device.";
    /// <summary>Shown when a typed code was refused.</summary>
    public const string RefusedText = "That transfer code cannot be used.";
    /// <summary>Shown when the data is on its way.</summary>
    public const string AcceptedText = "Transfer code accepted.";

    /// <summary>The screen's message label.</summary>
    public Text? messageText;
    /// <summary>The code entry of the restore screen.</summary>
    public InputField? codeInput;
    /// <summary>The restore confirmation button, shown on the restore screen.</summary>
    public Button? confirmButton;

    /// <summary>The code typed on the restore screen.</summary>
    public string TypedCode => codeInput ? codeInput!.text : string.Empty;

    /// <summary>Opens the screen with a code made for this device's data (null: none could be made).</summary>
    public void ShowCode(string? code)
    {
        Open(code is null ? NoCodeText : CodeIntro + code, entry: false);
    }

    /// <summary>Opens the screen for entering another device's code.</summary>
    public void ShowRestore()
    {
        if (codeInput) codeInput!.text = string.Empty;
        Open(RestorePrompt, entry: true);
    }

    /// <summary>Shows whether the typed code was taken.</summary>
    public void ShowRestoreResult(bool accepted)
    {
        Open(accepted ? AcceptedText : RefusedText, entry: !accepted);
    }

    /// <summary>Close button.</summary>
    public void Close() => gameObject.SetActive(false);

    private void Open(string message, bool entry)
    {
        gameObject.SetActive(true);
        if (messageText) messageText!.text = message;
        if (codeInput)
        {
            codeInput!.gameObject.SetActive(entry);
            if (entry) codeInput.Focus();
        }
        if (confirmButton) confirmButton!.gameObject.SetActive(entry);
    }
}
