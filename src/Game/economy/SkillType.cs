namespace Game.Economy;

/// <summary>The seven skills; a skill's store key and displayed name are its enumerator name.</summary>
public enum SkillType
{
    Health = 0,
    Heal = 1,
    Strength = 2,
    Accuracy = 3,
    Stability = 4,
    RecoilControl = 5,
    Reload = 6,
}
