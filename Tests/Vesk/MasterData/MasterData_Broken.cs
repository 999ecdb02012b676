/*
 * Table type for loads that must fail, with rows shaped like MasterData_Sample's.
 */
using System.Collections;
using Engine;
using Vesk;

namespace Tests.Framework.MasterData;

public class MasterData_Broken : MasterData_Base
{
    public MasterData_Sample.SampleRow[] sampleRows = [];
}
