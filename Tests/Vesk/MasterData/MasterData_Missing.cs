/*
 * Table type without fields, for requests whose file does not exist.
 */
using System.Collections;
using Engine;
using Vesk;

namespace Tests.Framework.MasterData;

public class MasterData_Missing : MasterData_Base
{
}
