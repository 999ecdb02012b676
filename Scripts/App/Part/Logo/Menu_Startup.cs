using System.Collections;
using Vesk;

/// <summary>The start-up screen: the game's name and the progress gauge, shown while the boot loads.</summary>
public class Menu_Startup : MenuBase
{
    public Widget_ProgressGauge? progress_gauge;

    public override IEnumerator Initialize()
    {
        yield return base.Initialize();
        progress_gauge?.Initialize();
    }
}
