using System.Collections;
using Vesk;

/// <summary>A forced level-up: the player gets exactly the EXP of the next level's row, even while barred from EXP.</summary>
public class TutorialEvent_Levelup : TutorialEventBase
{
    public override IEnumerator Play(DungeonManager? dungeon_manager, PlayerController? player, DungeonRoom? room)
    {
        var body = player?.GetChara();
        var status = body?.status;
        var row = status != null ? MasterDataManager.Get<MasterData_CharacterRequiredExpData>()?.Find(status.level + 1) : null;
        if (body == null || status == null || row == null) yield break;
        status.SetCondition(SaveData_Status.eCondition.CantExp, false);
        body.GainExp(row.required_exp);
    }
}
