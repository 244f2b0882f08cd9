/*
 * Checks by reflection that test classes carry the Needs traits their tests' attributes call for.
 * The test walks the types of this assembly and the public methods each one declares, looks for
 * the attributes listed in Asks, and reports the needs that Needs does not find on the class or
 * its bases.
 */
using System.Reflection;
using LittleErrands.Desktop.Tests.Audio;
using LittleErrands.Desktop.Tests.Program;
using LittleErrands.Desktop.Tests.Touch;
using LittleErrands.Desktop.Tests.Window;

namespace LittleErrands.Desktop.Tests;

/// <summary>The quick set leaves out what needs a display or a sound server only if the classes say so.</summary>
public class TraitTests
{
    /// <summary>
    /// Only attributes listed here are checked, so a new one that needs a display, sound or other
    /// programs must be added.
    /// </summary>
    static readonly (Type Attribute, string[] Needs)[] Asks =
    [
        (typeof(DisplayFactAttribute), ["Display"]),
        (typeof(DisplayTheoryAttribute), ["Display"]),
        (typeof(WindowOnFullDiskFactAttribute), ["Display", "Process"]),
        (typeof(PrivateDisplayFactAttribute), ["Display", "Process"]),
        (typeof(CompilerAndDisplayFactAttribute), ["Display", "Process"]),
        (typeof(TouchFactAttribute), ["Display", "Process"]),
        (typeof(SoundServerFactAttribute), ["Display", "Sound", "Process"]),
    ];

    static IEnumerable<string> Needs(Type? type)
    {
        // GetCustomAttributesData gives only what is declared on the type itself, so the bases are
        // walked by hand.
        for (; type != null; type = type.BaseType)
            foreach (var trait in type.GetCustomAttributesData().Where(a => a.AttributeType == typeof(TraitAttribute)))
                if ((string?)trait.ConstructorArguments[0].Value == "Needs") yield return (string)trait.ConstructorArguments[1].Value!;
    }

    [Fact]
    public void Every_test_that_asks_for_a_display_a_sound_server_or_other_programs_is_in_a_class_that_says_so()
    {
        var missing =
            from type in typeof(TraitTests).Assembly.GetTypes()
            from method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.DeclaredOnly)
            from ask in Asks
            where method.GetCustomAttribute(ask.Attribute) != null
            from need in ask.Needs.Except(Needs(type))
            select $"{type.Name}.{method.Name}: Needs={need}";
        Assert.Empty(missing);
    }
}
