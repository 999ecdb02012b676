using System.Collections;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>The plain tutorial dialog: besides the texts, a picture that changes every few unscaled seconds when the row has several.</summary>
public class Widget_TutorialDialog : Widget_TutorialDialogBase
{
    public Image? _tutorial_image;
    public float _texture_switch_time = 2f;
    public int _texture_num = 1;
    private IEnumerator? _slide_show;
    // The set's pictures, loaded when the step starts so the slide show loads nothing as it turns.
    private Sprite?[] _pictures = [];
    private int _picture_set = int.MinValue;

    public override IEnumerator Play(MasterData_TutorialData.TutorialData row, PlayerController? player, DungeonManager? dungeon_manager, DungeonRoom? room)
    {
        _SetupDialog(row);
        _texture_num = row.dialog_texture_num;
        if (_tutorial_image != null)
        {
            _tutorial_image.sceneObject.SetActive(_texture_num > 0);
            if (_texture_num > 0) _ShowPicture(row.dialog_texture_id, 0);
        }
        yield return base.Play(row, player, dungeon_manager, room);
        if (_texture_num > 1 && _tutorial_image != null)
        {
            _slide_show = _SlideShow(row.dialog_texture_id);
            Co.Begin(_slide_show, sceneObject);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_slide_show != null) Co.End(_slide_show);
        _slide_show = null;
        if (_tutorial_image != null) _tutorial_image.sprite = null;
    }

    /// <summary>The picture of the set at an index; one that does not exist leaves the picture empty.</summary>
    public void _ShowPicture(int texture_id, int index)
    {
        if (_tutorial_image == null) return;
        if (_picture_set != texture_id || _pictures.Length <= index)
        {
            _picture_set = texture_id;
            _pictures = new Sprite?[Math.Max(index + 1, _texture_num)];
            for (var i = 0; i < _pictures.Length; i++) _pictures[i] = ResourceStore.Load<Sprite>(PATH.Resource.GetTutorialTexturePath(texture_id, i));
        }
        _tutorial_image.sprite = _pictures[index];
    }

    private IEnumerator _SlideShow(int texture_id)
    {
        var index = 0;
        while (true)
        {
            for (var waited = 0f; waited < _texture_switch_time; waited += Co.unscaledDeltaTime) yield return null;
            index = (index + 1) % Math.Max(1, _texture_num);
            _ShowPicture(texture_id, index);
        }
    }
}
