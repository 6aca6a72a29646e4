using System.Collections;
using System.Globalization;
using Platform;

namespace Game.Economy;

/// <summary>
/// One row of the skill screen: the skill's points, description and add button, with the screen's shared
/// remaining-points line, add confirmation and the two resets. The rows are siblings under one parent.
/// </summary>
public sealed class SkillSetter : Component
{
    /// <summary>Caption alpha of an add button that cannot add.</summary>
    public const float DimmedAlpha = 0.1f;

    /// <summary>The row's skill.</summary>
    public SkillType skillType;
    /// <summary>The balance record, loaded one frame after the row starts.</summary>
    public GameData? gameData;
    public Text? nameText, descText, remainingText;
    /// <summary>Adds a point; its child "Text" is dimmed when no point can be added.</summary>
    public Button? addButton;
    /// <summary>The add confirmation, with a child label "Text" and a button "Button_OK".</summary>
    public SceneObject? confirmationScreen;
    /// <summary>Gold balance on the paid reset panel.</summary>
    public Text? moneyDisplayer;
    /// <summary>The paid reset button, with a child caption "Text"; its parent panel holds the price label "Text_Price".</summary>
    public Button? resetButtonGold;
    /// <summary>The free reset button, shown only while some points are spent; may be unset.</summary>
    public Button? firstResetButton;

    protected override void OnStart() => StartRoutine(DelayedStart());

    private IEnumerator DelayedStart()
    {
        yield return null;
        gameData = GameData.Load();
        ShowRemaining();
        ShowStatus();
    }

    /// <summary>Points left to spend: the level minus every skill's points.</summary>
    public int GetRemainingSkillPoints() => SkillManager.GetRemainingPoints();

    /// <summary>Shows the row's points, description and add button, and the free reset button.</summary>
    public void ShowStatus()
    {
        gameData ??= GameData.Load();
        var record = Record();
        int points = SkillManager.GetPoints(skillType);
        if (nameText != null) nameText.text = skillType + " +" + Digits(points);
        if (descText != null) descText.text = (record?.desc ?? "") + "\n\nMax: " + Digits(record?.maxPts ?? 0) + "pts.";

        if (addButton != null)
        {
            addButton.onClick.RemoveAllListeners();
            bool canAdd = CanAdd();
            addButton.transform.Find("Text")?.gameObject.GetComponent<Text>()?.SetAlpha(canAdd ? 1f : DimmedAlpha);
            if (canAdd) addButton.onClick.AddListener(OpenConfirmation);
        }
        if (firstResetButton != null)
            firstResetButton.gameObject.SetActive(SkillManager.SpentPoints(Skills(), SkillManager.GetPoints) > 0);
    }

    /// <summary>Shows this row, the remaining points and every sibling row again.</summary>
    public void UpdateStatsAll()
    {
        // After every change, so points spent are not lost when the game closes on this screen.
        GetComponentInParent<SkillDataObserver>()?.Push();
        ShowStatus();
        ShowRemaining();
        var parent = transform.parent;
        if (parent == null) return;
        for (int i = 0; i < parent.childCount; i++)
        {
            var row = parent.GetChild(i).gameObject.GetComponent<SkillSetter>();
            if (row != null && row != this) row.ShowStatus();
        }
    }

    /// <summary>The free reset: every point back.</summary>
    public void ResetAllSkills()
    {
        SkillManager.DeleteSkillData();
        UpdateStatsAll();
    }

    /// <summary>Opens the paid reset: the gold balance and price, and a reset button that works only when the gold covers it.</summary>
    public void SkillResetConfirmation()
    {
        int gold = MoneyManager.GetCount(MoneyManager.GoldId);
        int price = ResetPrice();
        if (moneyDisplayer != null) moneyDisplayer.text = "<sprite index=1>" + Digits(gold);
        var priceLabel = resetButtonGold?.transform.parent?.Find("Text_Price")?.gameObject.GetComponent<Text>();
        if (priceLabel != null) priceLabel.text = "<sprite index=1>" + Digits(price);
        if (resetButtonGold == null) return;

        resetButtonGold.onClick.RemoveAllListeners();
        var caption = resetButtonGold.transform.Find("Text")?.gameObject.GetComponent<Text>();
        bool enough = gold >= price;
        if (caption != null) caption.text = enough ? "<sprite index=1>Reset" : "<sprite index=1><color=red>Reset</color>";
        if (enough) resetButtonGold.onClick.AddListener(PaidReset);
    }

    private void PaidReset()
    {
        // The balance may have changed since the panel opened (the shop, another screen); decide on the stored one.
        int gold = MoneyManager.GetCount(MoneyManager.GoldId);
        int price = ResetPrice();
        if (gold < price)
        {
            SkillResetConfirmation();
            return;
        }
        SkillManager.DeleteSkillData();
        UpdateStatsAll();
        MoneyManager.SetCount(MoneyManager.GoldId, gold - price);
        resetButtonGold?.transform.parent?.gameObject.SetActive(false);
    }

    private void OpenConfirmation()
    {
        if (confirmationScreen == null) return;
        confirmationScreen.SetActive(true);
        var label = confirmationScreen.transform.Find("Text")?.gameObject.GetComponent<Text>();
        if (label != null) label.text = skillType + " +1";
        var ok = confirmationScreen.transform.Find("Button_OK")?.gameObject.GetComponent<Button>();
        if (ok == null) return;
        ok.onClick.RemoveAllListeners();
        ok.onClick.AddListener(AddPoint);
    }

    private void AddPoint()
    {
        confirmationScreen?.SetActive(false);
        // Points may have been spent or reset since the confirmation opened.
        if (CanAdd()) KeyValueStore.SetInt(SkillManager.SkillKey(skillType), SkillManager.GetPoints(skillType) + 1);
        UpdateStatsAll();
    }

    private bool CanAdd() => GetRemainingSkillPoints() > 0 && SkillManager.GetPoints(skillType) < (Record()?.maxPts ?? 0);

    // The last record of the row's skill; none when the balance record leaves the skill out.
    private Skill? Record() => Skills().LastOrDefault(s => s.skillType == skillType);

    private IEnumerable<Skill> Skills() => ((gameData ??= GameData.Load()).skills ?? []).Where(s => s is not null);

    private void ShowRemaining()
    {
        if (remainingText != null) remainingText.text = "Remaining skill points:" + Digits(GetRemainingSkillPoints());
    }

    private int ResetPrice() => (gameData ??= GameData.Load()).price?.skillReset ?? new Price().skillReset;

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
