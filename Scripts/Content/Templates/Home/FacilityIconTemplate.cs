using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;

/// <summary>
/// "Widget_StationFacilityIcon": a facility's floating icon, a speech balloon (its tail below, to the left; the
/// facility mirrors it for the right side) round the facility's picture, following the facility on the station
/// screen. The whole balloon takes the tap.
/// </summary>
public static class FacilityIconTemplate
{
    public const string ICON = "Icon", BALLOON = "Balloon";

    public sealed record Values
    {
        public Vector2 size = new(112, 112);
        public float icon_size = 88f;
        public float tail_size = 30f;
        public Vector2 tail_position = new(-26, -56);
        public Color balloon = new(0.96f, 0.94f, 0.88f, 1f);
        public Color balloon_edge = new(0.11f, 0.08f, 0.15f, 1f);
    }

    public static readonly Values values = new();

    public static SceneObject Build()
    {
        var v = values;
        var root = new SceneObject(PATH.Widget.WIDGET_STATION_FACILITY_ICON);
        var rect = root.AddComponent<RectTransform>();
        // The follower places it relative to the canvas centre.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = v.size;
        var follow = root.AddComponent<UIFollowSceneObject>();
        var balloon_root = UiBuild.Rect(BALLOON, root.transform, Vector2.Zero, v.size);
        // The tail: a square turned half a right angle, half hidden behind the body.
        var tail_edge = UiBuild.Image("TailEdge", balloon_root.transform, v.tail_position, new Vector2(v.tail_size + 6, v.tail_size + 6), v.balloon_edge);
        tail_edge.transform.localRotation = 45f;
        var edge = UiBuild.Image("Edge", balloon_root.transform, Vector2.Zero, v.size + new Vector2(6, 6), v.balloon_edge);
        var tail = UiBuild.Image("Tail", balloon_root.transform, v.tail_position, new Vector2(v.tail_size, v.tail_size), v.balloon);
        tail.transform.localRotation = 45f;
        var body = UiBuild.Image("Body", balloon_root.transform, Vector2.Zero, v.size, v.balloon);
        edge.sprite = body.sprite = FrameArt.Get(FrameArt.PANEL);
        edge.type = body.type = ImageType.Sliced;
        foreach (var part in new[] { tail_edge, edge, tail }) part.raycastTarget = false;
        var icon = UiBuild.Image(ICON, root.transform, Vector2.Zero, new Vector2(v.icon_size, v.icon_size), Color.white);
        icon.raycastTarget = false;
        var button = root.AddComponent<CustomButton>();
        button.targetGraphic = body;
        var widget = root.AddComponent<Widget_FacilityIcon>();
        widget._ui_follow = follow;
        widget._icon = icon;
        widget._button = button;
        TutorialFocusKit.Mark(root, eTutorialFocus.Facility, button);
        // The balloon mirrors as one piece.
        widget._balloon = balloon_root.sceneObject.AddComponent<Image>();
        widget._balloon.color = Color.clear;
        widget._balloon.raycastTarget = false;
        root.SetActive(false);
        return root;
    }
}
