using System.Numerics;
using Game.Economy;
using Game.Match;
using Platform;
using static Game.Player.MatchProtocol;

namespace Game.Player;

// The result screens: each mode's reward lines, the silver and experience paid, and the statistics counters. The
// formulas are in Rewards; this file puts their sheet on the screen and pays it, once per match.
public sealed partial class PlayerController
{
    /// <summary>Path of the level display under the result screen.</summary>
    public const string LevelResultPath = "LevelResult/Base_Level";

    /// <summary>Path of the reward labels under the result screen.</summary>
    public const string ResultLabelsPath = "Scroll View_1/Viewport/Content/Text_Left";

    /// <summary>Path of the reward values under the result screen.</summary>
    public const string ResultValuesPath = "Scroll View_1/Viewport/Content/Text_Right";

    partial void CallBRResult() => BRResult();

    /// <summary>Team Death Match and Zombie Escape result.</summary>
    public void TDMResult(object winner)
    {
        if (!TakeResult()) return;
        var data = GameData.Load();
        var input = new Rewards.TdmInput(OwnCount(PlayerKey.Kill), OwnCount(PlayerKey.Death), GetPlayerProperty(OwnId, PlayerKey.Team) as int? ?? -1, WinnerOf(winner),
            GetRoomProperty(RoomKey.GameMode, withoutFilter: true) is Mode.ZombieEscape, damageDealt, gameManager?.isAdWatched ?? false, isOnline,
            gameManager?.botSkill ?? 0, gameManager?.botMaxSkill ?? 0);
        var sheet = Rewards.Tdm(input, data.tdmBounties, data.adBonus);
        ShowSheet(sheet, resizeLabels: true);
        MoneyManager.SetCount(MoneyManager.SilverId, Rewards.Pay(MoneyManager.GetCount(MoneyManager.SilverId), sheet.Silver));
        CountStatistics(sheet);
        PayExperience(sheet.Experience);
        UpdateScoreBoard(true);
        ShowResultButtonsLater(true);
    }

    /// <summary>Battle Royale result: at the end of the match, or for a dead player at its death.</summary>
    public void BRResult()
    {
        if (!TakeResult()) return;
        var data = GameData.Load();
        var entries = PlayerEntries();
        var input = new Rewards.BrInput(OwnCount(PlayerKey.Kill), OwnCount(PlayerKey.Death), entries.Count, entries.Sum(e => e.Death ?? 0),
            gameManager?.isAdWatched ?? false, isOnline, gameManager?.botSkill ?? 0, gameManager?.botMaxSkill ?? 0);
        var sheet = Rewards.Br(input, data.brBounties, data.adBonus, out int position);
        string pos = "#" + position, total = "/" + Math.Max(entries.Count, 1);
        if (resultMenuGo != null)
        {
            SetChildText(resultMenuGo, "Text_BRPos", pos);
            SetChildText(resultMenuGo, "Text_BRTotal", total);
        }
        SetMenuText("Canvas_DeployMenu/Text_BRPos", pos);
        SetMenuText("Canvas_DeployMenu/Text_BRTotal", total);
        ShowSheet(sheet, resizeLabels: true);
        CountStatistics(sheet);
        MoneyManager.SetCount(MoneyManager.SilverId, Rewards.Pay(MoneyManager.GetCount(MoneyManager.SilverId), sheet.Silver));
        PayExperience(sheet.Experience);
        ShowResultButtonsLater(true);
    }

    /// <summary>Escape result: a death loses the deploy cost, an extraction pays the loot; the deposit comes back either way.</summary>
    public void EscResult()
    {
        if (!TakeResult()) return;
        var data = GameData.Load();
        int deployCost = database?.deployCost ?? 0;
        int kills = OwnCount(PlayerKey.Kill);
        var sheet = Rewards.Esc(new Rewards.EscInput(kills, OwnCount(PlayerKey.Death), deployCost, totalLootedMoney, gameManager?.isAdWatched ?? false), data.adBonus);
        ShowSheet(sheet, resizeLabels: false);
        UpdateScoreBoard(true);
        MoneyManager.SetCount(MoneyManager.SilverId, Rewards.EscapeBalance(MoneyManager.GetCount(MoneyManager.SilverId), sheet.Silver, deployCost));
        CountStatistics(sheet);
        if (kills > KeyValueStore.GetInt(StatisticsLoader.EscKillstreakKey)) KeyValueStore.SetInt(StatisticsLoader.EscKillstreakKey, kills);
        PayExperience(sheet.Experience);
        ShowResultButtonsLater(false);
    }

    // The first result of a match pays; a second entry into the result screen pays nothing more.
    private bool TakeResult()
    {
        if (_resultPaid) return false;
        _resultPaid = true;
        return true;
    }

    private int OwnCount(string key) => GetPlayerProperty(OwnId, key) as int? ?? 0;

    private void ShowSheet(ResultSheet sheet, bool resizeLabels)
    {
        if (resultMenuGo == null) return;
        SetChildText(resultMenuGo, "Text", sheet.Title);
        var labels = SetChildText(resultMenuGo, ResultLabelsPath, sheet.Labels);
        SetChildText(resultMenuGo, ResultValuesPath, sheet.Values);
        SetChildText(resultMenuGo, "Text_TotalRight", sheet.Total);
        if (resizeLabels && labels?.transform.parent?.gameObject.GetComponent<RectTransform>() is { } content)
            content.sizeDelta = new Vector2(content.sizeDelta.X, (labels.fontSize + BoardLineSpacing) * ScoreRules.Pieces(sheet.Labels));
    }

    private static void CountStatistics(ResultSheet sheet)
    {
        foreach (var (key, add) in sheet.Counters)
            KeyValueStore.SetInt(key, (int)Math.Clamp((long)KeyValueStore.GetInt(key) + Math.Max(add, 0), 0L, int.MaxValue));
    }

    private void PayExperience(int amount)
    {
        var level = resultMenuGo?.transform.Find(LevelResultPath)?.gameObject.GetComponent<LevelCalculator>();
        if (level != null)
        {
            level.CalcurateForResult(amount);
            return;
        }
        // Without the display the experience still counts.
        Log.Warning("The result screen has no level display");
        ExpManager.SetExp(LevelCalculator.NewTotal(ExpManager.GetExp(), LevelCalculator.Gain(amount, GameData.Load().experience.expCo)));
    }

    private void ShowResultButtonsLater(bool enableContinue)
    {
        resultMenuGo?.transform.Find("Button_Exit")?.gameObject.SetActive(false);
        resultMenuGo?.transform.Find("Button_Continue")?.gameObject.SetActive(false);
        StartRoutine(WaitForInterstitialAndEnableExitButton(enableContinue));
    }
}
