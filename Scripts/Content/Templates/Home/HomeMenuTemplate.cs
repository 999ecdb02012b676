/*
 * Builds the inactive canvas that carries the home screen's option button: Build sizes it from the
 * shared values, hands the button to Menu_Home as _option_button and returns the root hidden, so
 * the caller has to activate it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>"Canvas_Home": the home base's own screen, the option button at the top right.</summary>
public static class HomeMenuTemplate
{
    public sealed record Values
    {
        public int sorting_order = 20;
        public Vector2 option_position = new(-62, -150);
        /// <summary>
        /// Side of the square button, from which the bars scale too: at 96 each bar is 53.76 by
        /// 9.6, with centres 21.12 apart, which leaves gaps of 11.52 between them.
        /// </summary>
        public float option_size = 96f;
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = UiBuild.Canvas(PATH.Menu.HOME_MENU, v.sorting_order);
        var menu = root.AddComponent<Menu_Home>();
        var rect = UiBuild.Rect("OptionButton", root.transform, v.option_position, new Vector2(v.option_size, v.option_size), new Vector2(1, 1));
        var image = rect.sceneObject.AddComponent<Image>();
        image.color = CommonPalette.BUTTON;
        image.sprite = FrameArt.Get(FrameArt.PANEL);
        image.type = ImageType.Sliced;
        var button = rect.sceneObject.AddComponent<CustomButton>();
        button.targetGraphic = image;
        // Three bars: the usual sign of a menu.
        for (var i = -1; i <= 1; i++)
            UiBuild.Image("Bar", rect.transform, new Vector2(0, i * v.option_size * 0.22f), new Vector2(v.option_size * 0.56f, v.option_size * 0.1f), CommonPalette.TEXT).raycastTarget = false;
        menu._option_button = button;
        root.SetActive(false);
        return root;
    }
}
