using System.Collections;
using System.Reflection;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Tests;

/// <summary>
/// The scene-object names scripts and bots rely on: every field of a component whose name ends in
/// "Object" and that the screen sets when it is built refers to the object at its expected path, that
/// path finds this very object (no earlier namesake shadows it), and the object is named after the field
/// ("textCountDownObject" → "TextCountDown", list entries numbered: "HeartImage0").
/// </summary>
static class SceneReferences
{
    /// <param name="expected">
    /// Field → path; a list field has one entry per element, keyed "field[i]". Every reference field of
    /// the component must be listed except <paramref name="runTimeFields"/>, which name nothing.
    /// </param>
    public static void AssertNamedAfterFields(GameEngine engine, Component component, IReadOnlyDictionary<string, string> expected, params string[] runTimeFields)
    {
        var fields = component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.Name.EndsWith("Object", StringComparison.Ordinal) && !runTimeFields.Contains(f.Name))
            .ToList();
        Assert.Equal(fields.Select(f => f.Name).Order(), expected.Keys.Select(k => k.Split('[')[0]).Distinct().Order());

        foreach (var field in fields)
        {
            string name = char.ToUpperInvariant(field.Name[0]) + field.Name[1..^"Object".Length];
            switch (field.GetValue(component))
            {
                case GameObject o:
                    AssertAt(engine, o, expected[field.Name], name, field.Name);
                    break;
                case IEnumerable list:
                    var entries = list.Cast<GameObject?>().ToList();
                    Assert.Equal(expected.Keys.Count(k => k.StartsWith(field.Name + "[", StringComparison.Ordinal)), entries.Count);
                    for (int i = 0; i < entries.Count; i++)
                    {
                        string key = $"{field.Name}[{i}]";
                        Assert.True(entries[i] != null, $"{key} is not set");
                        AssertAt(engine, entries[i]!, expected[key], name + i, key);
                    }
                    break;
                default:
                    Assert.Fail($"{component.GetType().Name}.{field.Name} is not set");
                    break;
            }
        }
    }

    static void AssertAt(GameEngine engine, GameObject o, string path, string name, string field)
    {
        Assert.True(path == name || path.EndsWith("/" + name, StringComparison.Ordinal), $"the table's path {path} for {field} does not end in {name}");
        Assert.Equal(path, o.Path);
        Assert.True(ReferenceEquals(engine.FindPath(path), o), $"{path} finds another object than {field}");
    }
}
