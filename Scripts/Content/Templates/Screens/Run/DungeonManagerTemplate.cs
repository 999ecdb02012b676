using Engine;

/// <summary>"DungeonManager": the floor manager's object the run part rents.</summary>
public static class DungeonManagerTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(DungeonManager.TEMPLATE_NAME);
        root.AddComponent<DungeonManager>();
        root.SetActive(false);
        return root;
    }
}
