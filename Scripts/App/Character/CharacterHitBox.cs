/// <summary>A fighter's hurt box: a hurt box that also knows its fighter body.</summary>
public class CharacterHitBox : HitBox
{
    private CharaBase? _owner_chara;

    /// <summary>The fighter the box belongs to.</summary>
    public CharaBase? ownerChara => _owner_chara;

    /// <summary>Binds the box to the fighter (as its owner too).</summary>
    public virtual void Initialize(CharaBase chara)
    {
        _owner_chara = chara;
        base.Initialize(chara);
    }
}
