using System.Collections;
using Engine;
using Vesk;

namespace Tests.Vesk.MasterData;

public class MasterData_Missing : MasterData_Base
{
}
