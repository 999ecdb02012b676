/*
 * Small table whose field names are the JSON keys the tests match against.
 */
using System.Collections;
using Engine;
using Vesk;

namespace Tests.Framework.MasterData;

public class MasterData_Sample : MasterData_Base
{
    public class SampleRow
    {
        public int id;
        public string name = "";
        public float power;
    }

    public SampleRow[] sampleRows = [];

    public override void Append(MasterData_Base data)
    {
        // Later rows go after earlier ones; null or another table type changes nothing.
        if (data is MasterData_Sample more) sampleRows = [.. sampleRows, .. more.sampleRows];
    }
}
