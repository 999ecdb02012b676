/*
 * Picks one mode from the command line: a special run or probe that returns by itself, or
 * BenchmarkDotNet's switcher when no test matches. The tests check the argument count as well as
 * the flag, so a known flag with an unexpected count falls through to the switcher.
 */
using BenchmarkDotNet.Running;
using Bench.Boot;
using Bench.WarmUp;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The boot window bench runs each boot in a process of its own.
        if (args.Length == 1 && args[0] == Bench.Rendering.OutlinedTextRun.Flag) return Bench.Rendering.OutlinedTextRun.Run();
        // The run's own result becomes the exit code of the process, unlike the probes below,
        // which end with 0.
        if (args.Length == 2 && args[0] == BootWindowRun.Flag) return BootWindowRun.Run(args[1]);
        if (args.Length == 2 && args[0] == WarmUpRun.Flag) return WarmUpRun.Run(args[1]);
        if (args.Length == 1 && args[0] == "--run-hud-probe")
        {
            Bench.RunHud.RunHudFrameBench.Probe();
            return 0;
        }
        if (args.Length == 1 && args[0] == Bench.RunHud.RunHudWindowProbe.Flag)
        {
            Bench.RunHud.RunHudWindowProbe.Run();
            return 0;
        }
        if (args.Length == 1 && args[0] == Bench.Core.DrawnFrameProbe.Flag)
        {
            Bench.Core.DrawnFrameProbe.Run();
            return 0;
        }
        if (args.Length == 1 && args[0] == "--pickup-probe")
        {
            Bench.Pickups.PickupBench.Probe();
            return 0;
        }
        if (args.Length >= 1 && args[0] == Bench.Pickups.PickupFrameProbe.Flag)
        {
            // The optional number is a count of 100-frame batches: the default 19 measures 1,900
            // frames. Text that is no integer makes int.Parse throw.
            Bench.Pickups.PickupFrameProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 19);
            return 0;
        }
        if (args.Length == 1 && args[0] == "--reward-list-probe")
        {
            Bench.RunScreens.RewardListOpenBench.Probe();
            return 0;
        }
        if (args.Length == 2 && args[0] == "--enemy-weapon-shots")
        {
            Bench.Weapons.EnemyWeaponRoomWindowBench.Shots(args[1]);
            return 0;
        }
        if (args.Length == 1 && args[0] == "--enemy-weapon-drawn-probe")
        {
            Bench.Weapons.EnemyWeaponRoomWindowBench.DrawnProbe();
            return 0;
        }
        if (args.Length == 1 && args[0] == "--enemy-weapon-probe")
        {
            Bench.Weapons.EnemyWeaponRoomBench.Probe();
            return 0;
        }
        if (args.Length >= 1 && args[0] == Bench.RunScreens.PortraitWindowProbe.Flag)
        {
            Bench.RunScreens.PortraitWindowProbe.Run(args.Length > 1 ? args[1] : null);
            return 0;
        }
        if (args.Length == 1 && args[0] == "--tutorial-probe")
        {
            Bench.Tutorial.TutorialOverlayBench.Probe();
            return 0;
        }
        if (args.Length >= 1 && args[0] == "--ghost-floor-probe")
        {
            // The defaults apply one by one: a single number replaces the 3 and leaves the 40.
            Bench.Ghosts.GhostFloorStage.Probe(args.Length > 1 ? int.Parse(args[1]) : 3, args.Length > 2 ? int.Parse(args[2]) : 40);
            return 0;
        }
        // The switcher gets the arguments unchanged, so its own options work here. Its summaries
        // are not inspected: the exit code is 0 whenever Run returns.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
