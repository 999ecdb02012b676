/*
 * Tests reading and writing non-public fields by name. A name that matches only a public field, or
 * none in exact case, logs an error, reads as the default and writes nothing; the test watches the
 * log through a listener.
 */
using Engine;
using Xunit;

namespace Tests.Framework.CollectionExtension;

public class ObjectExtensionTests
{
    private class Base
    {
        /// <summary>
        /// Reflection on Sample does not return the private fields of its base class, so finding
        /// this one takes a search up the base types.
        /// </summary>
        private int _base_hidden = 3;
        public int BaseHidden => _base_hidden;
    }

    private sealed class Sample : Base
    {
        private int _hidden = 5;
        public int visible = 7;
        public int Hidden => _hidden;
    }

    [Fact]
    public void Reads_and_writes_non_public_fields_including_a_base_class_private_one()
    {
        var s = new Sample();
        Assert.Equal(5, s.GetValue<int>("_hidden"));
        Assert.Equal(3, s.GetValue<int>("_base_hidden"));
        s.SetValue("_hidden", 9);
        s.SetValue("_base_hidden", 4);
        Assert.Equal(9, s.Hidden);
        Assert.Equal(4, s.BaseHidden);
    }

    [Theory]
    [InlineData("visible")]
    [InlineData("_missing")]
    [InlineData("_HIDDEN")]
    public void Public_or_unknown_names_log_and_give_the_default(string name)
    {
        var lines = new List<string>();
        Log.Listener listener = (level, message) => { if (level == LogLevel.Error) lines.Add(message); };
        Log.lineWritten += listener;
        try
        {
            var s = new Sample();
            Assert.Equal(0, s.GetValue<int>(name));
            s.SetValue(name, 1);
            Assert.Equal(7, s.visible);
            Assert.Equal(new[] { "not found field." + name, "not found field." + name }, lines);
        }
        finally
        {
            // lineWritten is static, so a listener left on it would outlive this test.
            Log.lineWritten -= listener;
        }
    }
}
