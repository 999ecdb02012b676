using System.Numerics;
using Bench.Run;
using Engine;
using Vesk;

namespace Bench.RunScreens;

/// <summary>
/// A dungeon-1 run with the run screens' loads ready: a run inventory that lists 80 icons, and a canvas of six live
/// portraits (the player and five ghosts) that can be switched on and off.
/// </summary>
public sealed class RunScreensStage : IDisposable
{
    public readonly RunStage run = new();
    public readonly Menu_RewardList list;
    public readonly Menu_ChooseTarot pick;
    public readonly ItemData rank_reward = new(eItemCategory.Equipment, 1001, 1);
    private readonly SceneObject _board;

    /// <summary>The canvas the six portraits stand on.</summary>
    public SceneObject board => _board;
    private readonly List<Widget_Character> _portraits = new();
    private Vector2 _own_texture_size;
    private int _camera_mask;

    /// <param name="texture_size">Side of each portrait's texture; 0 keeps the portrait part's own (its size on screen).</param>
    public RunScreensStage(int texture_size = 0)
    {
        var system = SaveDataHolder.instance.system_data!;
        system.tutorialData.Played((int)eTutorial.Tarot);
        var inventory = system.dungeon_data!.inventory;
        // 59 pieces, 14 tarots, 4 materials, coins and gems, and the rank reward: 80 icons.
        var rows = MasterDataManager.Get<MasterData_EquipmentData>()!.equipmentData;
        for (var i = 0; i < 59; i++) inventory.AddEquipment(new SaveData_EquipmentData { equipment_id = rows[i % rows.Length].id, level = 1 + i % 4 });
        inventory.tarot_inventory = new SaveData_TarotInventory();
        for (var t = 1; t <= 14; t++) inventory.tarot_inventory.Add(new TarotData((eTarot)t, 0));
        for (var m = 0; m < (int)eMaterialType.Max; m++) inventory.AddItemData(eItemCategory.Material, m, 5 + m);
        inventory.AddItem(eCommonItemType.Coin, 12345);
        inventory.AddItem(eCommonItemType.Gem, 7);

        var pack = ResourcePack.instance!;
        list = pack.Rent<Menu_RewardList>(PATH.Menu.REWARD_LIST)!;
        Co.Begin(list.Initialize());
        pick = pack.Rent<Menu_ChooseTarot>(PATH.Menu.CHOOSE_TAROT)!;
        Co.Begin(pick.Initialize());
        run.Step();

        _board = UiBuild.Canvas("PortraitBoard", 45);
        var records = new List<SaveData_Character> { system.dungeon_data.player_data };
        var ghosts = system.dungeon_data.ghostDatas!;
        for (var i = 0; i < 5; i++) records.Add(ghosts[i]);
        for (var i = 0; i < records.Count; i++)
        {
            var widget = PortraitParts.Character(_board.transform, "Portrait_" + i, new Vector2(-340 + (i % 3) * 340, 300 - (i / 3) * 360), new Vector2(300, 300));
            _own_texture_size = widget._render_texture_size;
            if (texture_size > 0) widget._render_texture_size = new Vector2(texture_size, texture_size);
            widget.Generate(records[i]);
            _portraits.Add(widget);
            if (widget.characterCapture?._render_camera is { } camera) _camera_mask = camera.cullingMask;
        }
        ShowPortraits(false);
    }

    /// <summary>Every portrait made again with textures of that side (0: the portrait part's own).</summary>
    public void ResizePortraits(int texture_size)
    {
        for (var i = 0; i < _portraits.Count; i++)
        {
            var record = _portraits[i].charaData!;
            _portraits[i]._render_texture_size = texture_size > 0 ? new Vector2(texture_size, texture_size) : _own_texture_size;
            _portraits[i].Generate(record);
        }
        ShowPortraits(_board.activeSelf);
    }

    /// <summary>The board that shows the portraits shown or hidden, the rigs drawing either way.</summary>
    public void ShowBoard(bool is_show) => _board.SetActive(is_show);

    /// <summary>The rigs' cameras seeing their characters, or nothing (they still clear their textures).</summary>
    public void SetCamerasSeeing(bool is_seeing)
    {
        foreach (var p in _portraits)
            if (p.characterCapture?._render_camera is { } camera)
                camera.cullingMask = is_seeing ? _camera_mask : 0;
    }

    /// <summary>Portraits on (six rigs drawing) or off (no rig, the board hidden).</summary>
    public void ShowPortraits(bool is_show)
    {
        _board.SetActive(is_show);
        foreach (var p in _portraits)
            if (p.characterCapture != null) p.characterCapture.sceneObject.SetActive(is_show);
    }

    /// <summary>The list opened with the run's inventory and closed again, stepped frame by frame.</summary>
    public void OpenAndCloseList()
    {
        Co.Begin(list.Open(SaveDataHolder.instance.system_data!.dungeon_data!.inventory, rank_reward));
        run.Until(() => list.isOpen && !list.IsBlockInput(), 600);
        Co.Begin(list.Close());
        run.Until(() => !list.isOpen, 600);
    }

    /// <summary>The pick opened with two cards until its opening clip has played, then answered.</summary>
    public void OpenAndAnswerPick()
    {
        Co.Begin(pick.Open([new TarotData((eTarot)1, 0), new TarotData((eTarot)5, 0)]));
        run.Until(() => pick.isOpen && !pick.IsBlockInput(), 600);
        pick._widget_tarots[0].button!.onClick.Invoke();
        run.Until(() => !pick.isOpen, 600);
    }

    public void Dispose()
    {
        foreach (var p in _portraits) p.Destroy();
        SceneObject.Destroy(_board);
        run.Dispose();
    }
}
