using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>Records every notification as a short text, in order, with what the service reported at that moment.</summary>
public sealed class RecordingTarget : ICloudSaveNotificationTarget
{
    public List<string> Calls { get; } = new();

    /// <summary>The service whose state is recorded with each transfer notice.</summary>
    public CloudSaveService? Service { get; set; }

    /// <summary>Runs inside FinishedSetupCloud, as a retry button pressed in the handler would.</summary>
    public Action<bool>? OnFinished { get; set; }

    public void FinishedSetupCloud(bool result)
    {
        Calls.Add($"FinishedSetupCloud({result})");
        OnFinished?.Invoke(result);
    }

    public void PushParameter(string str) => Calls.Add(string.IsNullOrEmpty(str) ? "PushParameter(empty)" : "PushParameter");

    public void ClosedItemstoreView() => Calls.Add("ClosedItemstoreView");

    public void RecoverReset() => Calls.Add($"RecoverReset state={Service?.StartState}");

    public void RecoverRestored() => Calls.Add($"RecoverRestored state={Service?.StartState}");

    /// <summary>The calls recorded since the last take.</summary>
    public string[] Take()
    {
        var taken = Calls.ToArray();
        Calls.Clear();
        return taken;
    }
}
