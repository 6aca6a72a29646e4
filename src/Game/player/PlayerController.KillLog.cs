using System.Collections;
using System.Text;
using Platform;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// The kill log shared by every client's local player, and the killer's typed "ENEMY KILLED" notice.
public sealed partial class PlayerController
{
    /// <summary>Lines the kill log keeps.</summary>
    public const int KillLogLines = 6;

    /// <summary>Seconds a kill log line lives.</summary>
    public const float KillLogLineLife = 4f;

    /// <summary>Seconds the killer notice stays.</summary>
    public const float KillerNoticeTime = 4f;

    /// <summary>Seconds between typed letters of the killer notice.</summary>
    public const float TypingStep = 0.03f;

    /// <summary>The typed head of the killer notice.</summary>
    public const string EnemyKilled = "ENEMY KILLED";

    public Text? killLogText;
    public Text? privateKillLogText;

    partial void StartKillLogRemover() => KillLogRemover();

    /// <summary>Adds a kill to the log: red names in free-for-all modes; in team modes the local player's side in lime.</summary>
    public void KillLogAdd(int Victimizer, int victim)
    {
        string killer = RichText.Escape(GetPlayerNickname(Victimizer));
        string victimName = RichText.Escape(GetPlayerNickname(victim));
        string line;
        if (GetRoomProperty(RoomKey.GameMode) is not Mode.TeamDeathMatch)
            line = "<color=red>" + killer + "</color> kills <color=red>" + victimName + "</color>";
        else if (GetPlayerProperty(Victimizer, PlayerKey.Team) is int t && GetPlayerProperty(OwnId, PlayerKey.Team) is int mine && t == mine)
            line = "<color=lime>" + killer + "</color> kills " + "<color=red>" + victimName + "</color>";
        else
            line = "<color=red>" + killer + "</color> kills " + "<color=lime>" + victimName + "</color>";

        killLog.Add(line);
        killLogTimer.Add(KillLogLineLife);
        while (killLog.Count > KillLogLines)
        {
            killLog.RemoveAt(0);
            killLogTimer.RemoveAt(0);
        }
        KillLogFlush();

        if (Victimizer != OwnId) return;
        StopRoutine(nameof(FlushPrivateKillog));
        StartRoutine(nameof(FlushPrivateKillog), (GetPlayerNickname(victim) ?? string.Empty).ToCharArray());
        if (privateKillLogText != null)
        {
            var notice = privateKillLogText.gameObject;
            var timer = notice.GetComponent<FalseTimer>() ?? notice.AddComponent<FalseTimer>();
            timer.time = KillerNoticeTime;
            notice.SetActive(true);
        }
    }

    /// <summary>Rewrites the kill log label, one line each.</summary>
    public void KillLogFlush()
    {
        if (killLogText == null) return;
        var text = new StringBuilder();
        foreach (var line in killLog) text.Append(line).Append('\n');
        killLogText.text = text.ToString();
    }

    /// <summary>Starts the routine that ages the kill log lines.</summary>
    public void KillLogRemover() => StartRoutine(KillLogAgeing());

    private IEnumerator KillLogAgeing()
    {
        if (killLogText != null) killLogText.fontSize = (int)(Screen.height * 23f / 600f);
        if (privateKillLogText != null) privateKillLogText.fontSize = (int)(Screen.height * 35f / 600f);
        while (true)
        {
            // Backwards, so removing a line never skips the ageing of the next one.
            bool removed = false;
            for (int i = killLogTimer.Count - 1; i >= 0; i--)
            {
                killLogTimer[i] -= dt;
                if (killLogTimer[i] >= 0f) continue;
                killLog.RemoveAt(i);
                killLogTimer.RemoveAt(i);
                removed = true;
            }
            if (removed) KillLogFlush();
            yield return null;
        }
    }

    /// <summary>Types the killer notice: "ENEMY KILLED" in lime, then the victim's name in red within brackets.</summary>
    public IEnumerator FlushPrivateKillog(char[] enemyName)
    {
        var head = new StringBuilder();
        var name = new StringBuilder();
        string gap = string.Empty, close = string.Empty;
        void Show()
        {
            if (privateKillLogText != null)
                privateKillLogText.text = "<color=lime>" + head + "</color>" + gap + "<color=red>" + name + "</color>" + close;
        }
        if (privateKillLogText != null) privateKillLogText.text = string.Empty;
        Show();
        foreach (char c in EnemyKilled)
        {
            yield return new WaitSeconds(TypingStep);
            head.Append(c);
            Show();
        }
        gap = " [";
        foreach (char c in enemyName)
        {
            yield return new WaitSeconds(TypingStep);
            name.Append(RichText.Escape(c.ToString()));
            Show();
        }
        close = "]";
        Show();
    }
}
