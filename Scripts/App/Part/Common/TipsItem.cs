using Vesk;
using Engine.UI;

/// <summary>One loading tip: a caption and, when it has one, a picture from the UI atlas.</summary>
public class TipsItem : CustomComponentUI
{
    public eTipsType tips_id = eTipsType.None;
    public TextLabel? _tips_text;
    public Image? _tips_image;

    /// <summary>Shows the caption; a texture id of 0 or more shows "Tips_" + the id, a negative one keeps the picture.</summary>
    public void Initialize(int tips_message_id, int tips_texture_id)
    {
        if (_tips_text != null) _tips_text.text = MessageManager.instance.GetMessage(tips_message_id, true) ?? "";
        if (tips_texture_id < 0 || _tips_image == null) return;
        var sprite = SpriteManager.GetSprite(PATH.Atlas.UI, PATH.Tutorial.GetTipsName(tips_texture_id));
        if (sprite != null) _tips_image.sprite = sprite;
    }
}
