using Engine;

/// <summary>Reads the authored JSON files of the dungeon (rooms, locator holders) with one fault wording.</summary>
public static class AuthoredFile
{
    /// <summary>The file of a template name under a folder, or null with the reason when it is missing or does not parse.</summary>
    public static T? Read<T>(string folder, string template_name, out string? fault) where T : class
    {
        var text = ResourceStore.LoadText(folder + template_name);
        if (text == null)
        {
            fault = $"{folder}{template_name}.json does not exist";
            return null;
        }
        return Parse<T>(text, out fault);
    }

    public static T? Parse<T>(string text, out string? fault) where T : class
    {
        fault = null;
        try
        {
            var file = Json.FromJson<T>(text);
            if (file == null) fault = "does not parse";
            return file;
        }
        catch (Exception ex)
        {
            fault = "does not parse: " + ex.Message;
            return null;
        }
    }
}
