/// <summary>The critical damage number: it keeps where its tweens leave the text.</summary>
public class Widget_DamageCritical : Widget_DamageBase
{
    public override void _Begin(int damage)
    {
        base._Begin(damage);
        sceneObject.SetActive(true);
    }
}
