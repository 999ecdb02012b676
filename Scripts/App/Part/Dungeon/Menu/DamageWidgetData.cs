/// <summary>Which look a damage number gets for whose blow and what kind of damage.</summary>
[Serializable]
public class DamageWidgetData
{
    public eCharacterType character_type = eCharacterType.None;
    public eDamageType damage_type;
    public Widget_DamageBase? widget;
}
