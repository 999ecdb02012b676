using Vesk;

/// <summary>Texts by message id, with arguments for the control codes (argument i fills code i).</summary>
public static class MessegeManagerUtility
{
    /// <summary>The text of the id with its codes filled.</summary>
    public static string ToMessage(int message_id) => MessageManager.instance.GetMessage(message_id, true);

    /// <summary>The text of the id with argument i in code i. Arguments the text does not use are dropped afterwards.</summary>
    public static string ToMessage(int message_id, params string[] args)
    {
        var manager = MessageManager.instance;
        var codes = manager.userControlCode;
        for (int i = 0; i < args.Length; i++) codes.Add(i, args[i]);
        var text = manager.GetMessage(message_id, true);
        // Unused arguments would otherwise surface in a later message that has the same code.
        for (int i = 0; i < args.Length; i++) codes.Remove(i);
        return text;
    }

    /// <summary>The text of the id with the text of argument id i in code i.</summary>
    public static string ToMessage(int message_id, params int[] arg_ids)
    {
        var manager = MessageManager.instance;
        var codes = manager.userControlCode;
        // Argument texts are looked up first, so that their own codes cannot consume this message's arguments.
        var texts = new string[arg_ids.Length];
        for (int i = 0; i < arg_ids.Length; i++) texts[i] = manager.GetMessage(arg_ids[i], true);
        for (int i = 0; i < texts.Length; i++) codes.Add(i, texts[i]);
        var text = manager.GetMessage(message_id, true);
        for (int i = 0; i < texts.Length; i++) codes.Remove(i);
        return text;
    }
}
