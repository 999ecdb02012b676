using Vesk;

/// <summary>The full-screen alert while the player's HP is low; it watches the player's body.</summary>
public class Widget_HPAlert : CustomComponentUI
{
    private CharaBase? _chara;
    private int _update_count;

    /// <summary>How often the alert was re-evaluated (the run refreshes it after each door and floor).</summary>
    public int updateCount => _update_count;

    public void Setup(CharaBase chara)
    {
        _chara = chara;
        UpdateStatus();
    }

    public void UpdateStatus()
    {
        _update_count++;
        var status = _chara?.characterData?.status;
        var low = status != null && status.maxHP > 0 && GameConstant.settings.playerHpAlertBorder >= (float)status.hp / status.maxHP;
        sceneObject.SetActive(low && _chara != null && !_chara.isDead);
    }

    public void Terminate()
    {
        _chara = null;
        sceneObject.SetActive(false);
    }
}
