/*
 * Builds one tarot card, face and back, and wires its parts to Widget_Tarot. BuildCard does the
 * work under a given parent and leaves the card active; ChooseTarotTemplate uses it to fill its
 * row. Build calls it under a temporary holder to get a free-standing, inactive card. A
 * transparent image on the card's root takes the pointer for the button, so the visible parts are
 * made through _Image, which turns their raycasts off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// "Widget_Tarot": a card with its front (category background, picture, name, caption, three rarity pips) and
/// its back; the front's pop tween is what <see cref="Widget_Tarot.PlayTween"/> restarts.
/// </summary>
public static class TarotCardTemplate
{
    public sealed record Values
    {
        public Vector2 size = new(400, 600);
        public Vector2 icon_size = new(192, 192);
        public float name_font = 44f;
        public float caption_font = 30f;
        public Vector2 pip_size = new(28, 28);
        public float pop_time = 0.25f;
        public Color back = new(0.20f, 0.12f, 0.30f, 1f);
        public Color back_mark = new(0.96f, 0.72f, 0.25f, 1f);
        public Color pip = new(1f, 0.84f, 0.25f, 1f);
        public Color text_shade = new(0f, 0f, 0f, 0.45f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        // BuildCard needs a parent, so a throwaway one is made for it.
        var holder = new SceneObject("TarotHolder");
        var card = BuildCard(holder.transform, Vector2.Zero);
        // The card must leave the holder before the holder is destroyed, or it would be destroyed
        // with it.
        card.transform.SetParent(null, false);
        SceneObject.Destroy(holder);
        card.name = PATH.Widget.TAROT;
        card.SetActive(false);
        return card.sceneObject;
    }

    /// <summary>A card under the parent, centred at the position.</summary>
    public static Widget_Tarot BuildCard(Transform parent, Vector2 position)
    {
        var v = values;
        var rect = UiBuild.Rect(PATH.Widget.TAROT, parent, position, v.size);
        var hit = rect.sceneObject.AddComponent<Image>();
        // Fully transparent yet still a raycast target: it gives the button the whole 400 x 600
        // card as its hit area without showing anything.
        hit.color = new Color(0, 0, 0, 0);
        var button = rect.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = hit;
        var widget = rect.sceneObject.AddComponent<Widget_Tarot>();
        widget._button = button;

        var back = UiBuild.Rect("Back", rect.transform, Vector2.Zero, v.size);
        widget._back_root = back;
        _Image("BackFace", back.transform, Vector2.Zero, v.size, v.back);
        var mark = _Image("BackMark", back.transform, Vector2.Zero, new Vector2(160, 160), v.back_mark);
        // A square turned by 45 degrees reads as a diamond; 160 a side makes it about 226 from
        // corner to corner.
        mark.transform.localRotation = 45f;
        // The back lies under the front: with both shown, the front is what faces the player.
        var front = UiBuild.Rect("Front", rect.transform, Vector2.Zero, v.size);
        // The object name "Front" is also part of the clip paths in ChooseTarotTemplate, so
        // renaming it here would leave those clips without a target.
        widget._front_root = front;
        widget._category_image = _Image("CategoryBG", front.transform, Vector2.Zero, v.size, Color.white);
        widget._tarot_icon = _Image("Icon", front.transform, new Vector2(0, 100), v.icon_size, Color.white);
        // Each shade is made before its label so that it lies behind the text and over the
        // picture.
        _Image("NameShade", front.transform, new Vector2(0, -50), new Vector2(v.size.X - 24, 70), v.text_shade);
        widget._name_text = UiBuild.Label("NameText", front.transform, new Vector2(0, -50), new Vector2(v.size.X - 32, 70), v.name_font, CommonPalette.TEXT);
        _Image("CaptionShade", front.transform, new Vector2(0, -180), new Vector2(v.size.X - 24, 170), v.text_shade);
        widget._caption_text = UiBuild.Label("CaptionText", front.transform, new Vector2(0, -180), new Vector2(v.size.X - 40, 160), v.caption_font, CommonPalette.TEXT);
        // Sits 36 below the card's top edge: 600 / 2 - 36 = 264 above the centre.
        var pips = UiBuild.Rect("Rarity", front.transform, new Vector2(0, v.size.Y * 0.5f - 36), new Vector2(v.size.X - 40, v.pip_size.Y));
        var group = pips.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 12f;
        group.childAlignment = BoxAlignment.MiddleCenter;
        widget._rarity_group = group;
        widget._rarities_objects = new SceneObject?[3];
        // Three pips fill the three slots made above; keep the two numbers equal.
        for (var i = 0; i < 3; i++)
        {
            var pip = _Image("Pip_" + i, pips.transform, Vector2.Zero, v.pip_size, v.pip);
            // Turned, a 28 unit pip is about 39.6 across. With the group's spacing of 12 the
            // centres are 40 apart, so neighbouring tips just stay clear of each other.
            pip.transform.localRotation = 45f;
            widget._rarities_objects[i] = pip.sceneObject;
            // Hidden at first, so a card shows no rarity until the widget turns pips on.
            pip.sceneObject.SetActive(false);
        }
        // The pop scales only the front, from 0.85 to full size; the back and the hit area keep
        // theirs.
        var pop = front.sceneObject.AddComponent<Tween_Scale>();
        pop._from = new System.Numerics.Vector3(0.85f, 0.85f, 1f);
        pop._to = System.Numerics.Vector3.One;
        pop._duration = v.pop_time;
        // Lets the pop play while the game's time scale is at zero.
        pop._is_ignore_timescale = true;

        // Called last, when the fields are set and the pop tween is in place.
        widget._ResetComponent();
        return widget;
    }

    private static Image _Image(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        var image = UiBuild.Image(name, parent, position, size, color);
        image.raycastTarget = false;
        return image;
    }
}
