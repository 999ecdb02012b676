/// <summary>Kinds of world HP bar; the name forms the bar's template name.</summary>
public enum eHPGaugeType
{
    Enemy = 0,
    UndeadTrainingDummy = 1,
}
