using System.Globalization;
using Engine;

namespace Tests.Game.Run;

/// <summary>
/// Ghost templates for run tests ("Ghost_0000_{job}"): a controller over a dynamic body on the ghost layer with
/// a trigger the doors see, and the art's ghost look. The ghost AI is not part of them: tests move ghosts.
/// </summary>
public static class GhostFixture
{
    public const string PATTERN = "Ghost_0000_{0:0000}";

    public static void Register()
    {
        if (TemplateLibrary.Contains(string.Format(CultureInfo.InvariantCulture, PATTERN, 0))) return;
        TemplateLibrary.RegisterPattern(PATTERN, n => Build((eJobType)n[0]));
    }

    public static SceneObject Build(eJobType job)
    {
        var layer = (int)eLayerType.Ghost;
        var name = string.Format(CultureInfo.InvariantCulture, PATTERN, (int)job);
        var root = new SceneObject(name) { layer = layer };
        var controller = root.AddComponent<GhostController>();
        var body_object = new SceneObject("CharaRoot") { layer = layer };
        body_object.transform.SetParent(root.transform, false);
        var rb = body_object.AddComponent<PhysicsBody>();
        rb.bodyType = PhysicsBodyType.Dynamic;
        rb.fixedRotation = true;
        body_object.AddComponent<CircleCollider>().radius = 0.35f;
        var body = body_object.AddComponent<Ghost>();
        body._rb = rb;
        var look = FighterLooks.BuildGhostView("View", job);
        look.transform.SetParent(body_object.transform, false);
        controller._chara = body;
        root.SetActive(false);
        return root;
    }
}
