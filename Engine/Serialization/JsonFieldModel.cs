using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>One saved field of a record: its key, its reflection handle and the model of its declared type.</summary>
internal sealed class JsonFieldModel
{
    public readonly FieldInfo field;
    public readonly string name;
    public readonly JsonEncodedText key;
    public readonly JsonTypeModel model;

    public JsonFieldModel(FieldInfo field, JsonTypeModel model)
    {
        this.field = field;
        name = field.Name;
        key = JsonEncodedText.Encode(field.Name);
        this.model = model;
    }
}
