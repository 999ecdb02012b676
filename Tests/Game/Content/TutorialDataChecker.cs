using System.Text.Json;
using static Tests.Game.Content.ShippedContent;

namespace Tests.Game.Content;

/// <summary>
/// Rules over the tutorial's rows that close the ways data could stall the tutorial or lose its clear: steps that
/// can never end, chains that never end, saving left off, rows nothing plays.
/// </summary>
public static class TutorialDataChecker
{
    private const int VIEW_ONLY = 1, DIALOG = 2, FOCUS = 3, EVENT = 4;
    private const int PAUSE = 1 << 0, SAVE_ON = 1 << 5;
    private const int MOVE_ROOM = 1, ROAD_BLOCK_END = 2, PERK_SELECT = 9, LOAD = 12;
    private const int DEFEAT_GHOST = 8;
    private const int START = 1, GOAL = 2;

    private static bool Has(JsonElement step, int flag) => Int(step, "flags") >= 0 && (Int(step, "flags") & flag) != 0;

    public static void Tutorial_steps_can_end_and_their_chains_end(ShippedContent content, Failures faults)
    {
        var steps = content.Rows("tutorial_data");
        var first = _FirstRowById(steps);
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            int id = Int(step, "id"), category = Int(step, "category"), timing = Int(step, "timing");
            // Without Pause the overlay has no tap area: such a step waits for the floor to unload.
            if (category == VIEW_ONLY && !Has(step, PAUSE)) faults.Add("tutorial_data", i, "flags", "a view-only step without Pause can only end when its floor unloads");
            // The fall waits on game time; paused, it never comes.
            if (id == DEFEAT_GHOST && Has(step, PAUSE)) faults.Add("tutorial_data", i, "flags", "the rival's fall waits on game time and must not pause");
            if (timing == PERK_SELECT || timing == LOAD) faults.Add("tutorial_data", i, "timing", $"nothing plays timing {timing}, so the step never shows");
            // Follow-ups run by id: a chain back into itself would replay rows until each is recorded, or stall.
            var seen = new HashSet<int> { id };
            for (var next = Int(step, "after_tutorial_id"); next != 0 && first.TryGetValue(next, out var at); next = Int(steps[at], "after_tutorial_id"))
            {
                if (seen.Add(next)) continue;
                faults.Add("tutorial_data", i, "after_tutorial_id", $"the chain from step {id} comes back to step {next}");
                break;
            }
            // At home the director's dungeon is -1: a follow-up of another dungeon would be skipped for good.
            var after = Int(step, "after_tutorial_id");
            if (Int(step, "dungeon_id") == -1 && after != 0 && first.TryGetValue(after, out var follow) && Int(steps[follow], "dungeon_id") != -1)
                faults.Add("tutorial_data", follow, "dungeon_id", $"step {after} follows home step {id}, so it must be for any dungeon (-1)");
        }
    }

    public static void The_tutorial_dungeon_switches_saving_back_on_on_every_way_to_its_clear(ShippedContent content, Failures faults)
    {
        var steps = content.Rows("tutorial_data");
        var first = _FirstRowById(steps);
        var layouts = content.Rows("floor_map_data");
        var tutorial_layouts = content.settings.TryGetProperty("_tutorial_floor_prefab_ids", out var v) ? v.EnumerateArray().Select(e => e.GetInt32()).ToArray() : [];
        int dungeon = content.settings.TryGetProperty("_tutorial_dungeon_id", out var t) ? t.GetInt32() : 0;
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (Int(step, "dungeon_id") != dungeon || !Has(step, SAVE_ON)) continue;
            // A room trigger on every way from start to goal of its floor, or a row whose chain leads here from one.
            for (int j = 0; j < steps.Count; j++)
            {
                if (!_Leads(steps, first, j, Int(step, "id"))) continue;
                var trigger = steps[j];
                int timing = Int(trigger, "timing"), floor = Int(trigger, "floor_id");
                if (Int(trigger, "dungeon_id") != dungeon || (timing != MOVE_ROOM && timing != ROAD_BLOCK_END)) continue;
                if (floor < 0 || floor >= tutorial_layouts.Length || tutorial_layouts[floor] < 0 || tutorial_layouts[floor] >= layouts.Count) continue;
                var rooms = Ints(trigger, "array_room_id");
                if (rooms.Any(room => _OnEveryWay(layouts[tutorial_layouts[floor]], room))) return;
            }
            faults.Add("tutorial_data", i, "array_room_id", $"saving comes back on in step {Int(step, "id")}, but no room trigger on every way to the goal leads to it");
            return;
        }
        faults.Add("tutorial_data", "no step of the tutorial dungeon switches saving back on");
    }

    /// <summary>The overlay and event templates the rows name, as the pool must give them.</summary>
    public static IEnumerable<string> TemplateNames(IEnumerable<JsonElement> steps)
    {
        foreach (var step in steps)
        {
            int category = Int(step, "category"), prefab = Int(step, "prefab_id");
            if (category == EVENT) yield return PATH.Tutorial.GetEventName(prefab);
            else if (category == VIEW_ONLY || (category == DIALOG && prefab != 0)) yield return PATH.Tutorial.GetWidgetName(prefab);
            else if (category == DIALOG) yield return PATH.Tutorial.WIDGET_DIALOG_NAME;
            else if (category == FOCUS) yield return PATH.Tutorial.WIDGET_FOCUS_NAME;
        }
    }

    // Whether row j is the row of the id or leads to it through its follow-ups.
    private static bool _Leads(List<JsonElement> steps, Dictionary<int, int> first, int j, int id)
    {
        var seen = new HashSet<int>();
        for (var at = j; seen.Add(at);)
        {
            if (Int(steps[at], "id") == id) return true;
            var next = Int(steps[at], "after_tutorial_id");
            if (next == 0 || !first.TryGetValue(next, out at)) return false;
        }
        return false;
    }

    // Taking the room away leaves the goal out of reach from the start (the start and goal rooms lie on every way).
    private static bool _OnEveryWay(JsonElement layout, int room)
    {
        var rooms = layout.GetProperty("data").EnumerateArray().ToList();
        var by_id = rooms.GroupBy(r => Int(r, "room_id")).ToDictionary(g => g.Key, g => g.First());
        if (!by_id.ContainsKey(room)) return false;
        var start = rooms.FirstOrDefault(r => (Int(r, "attribute") & START) != 0);
        var goal = rooms.FirstOrDefault(r => (Int(r, "attribute") & GOAL) != 0);
        if (start.ValueKind != JsonValueKind.Object || goal.ValueKind != JsonValueKind.Object) return false;
        int from = Int(start, "room_id"), to = Int(goal, "room_id");
        if (room == from || room == to) return true;
        var seen = new HashSet<int> { from, room };
        var queue = new Queue<int>([from]);
        while (queue.Count > 0)
        {
            var id = queue.Dequeue();
            if (id == to) return false;
            foreach (var next in Ints(by_id[id], "array_adjacent_room_id"))
                if (by_id.ContainsKey(next) && seen.Add(next)) queue.Enqueue(next);
        }
        return true;
    }

    private static Dictionary<int, int> _FirstRowById(List<JsonElement> steps)
    {
        var first = new Dictionary<int, int>();
        for (int i = 0; i < steps.Count; i++) first.TryAdd(Int(steps[i], "id"), i);
        return first;
    }
}
