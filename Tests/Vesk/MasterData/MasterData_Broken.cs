using System.Collections;
using Engine;
using Vesk;

namespace Tests.Vesk.MasterData;

public class MasterData_Broken : MasterData_Base
{
    public MasterData_Sample.SampleRow[] sampleRows = [];
}
