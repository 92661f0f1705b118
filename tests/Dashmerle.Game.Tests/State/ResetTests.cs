/*
 * Guards the reset of the static game state and the way settings feed it. The reset test changes
 * the static fields of Modules by reflection, calls ResetAllForTests and compares each field with
 * a second, untouched copy of the game assembly. Changed and Element supply the altered values,
 * and AssertSameValue bridges the type differences between the two copies. The settings test
 * follows the service links and the save key from defaults to a device's own key.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.Loader;
using Dashmerle.Engine.Audio;
using Dashmerle.Engine.Core;
using Dashmerle.Engine.Rendering;
using Dashmerle.Engine.Screen;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Tests.State;

public sealed class ResetTests : StateTestBase
{
    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    /// <summary>
    /// Changes every field, resets, and compares with a copy of the game loaded untouched beside this one, so a
    /// field added without its reset line is caught.
    /// </summary>
    [Fact]
    public void Reset_brings_every_field_back_to_its_start_value()
    {
        // A separate load context gives the assembly a second set of static fields, which no test
        // has touched. Being collectible, it can be unloaded at the end.
        var context = new AssemblyLoadContext("pristine-game", isCollectible: true);
        try
        {
            Assembly pristine = context.LoadFromAssemblyPath(typeof(Modules).Assembly.Location);
            Type pristineModules = pristine.GetType(typeof(Modules).FullName!)!;
            // Constants and readonly fields are left out, since they cannot be assigned and so
            // need no reset.
            FieldInfo[] fields = typeof(Modules).GetFields(Statics).Where(f => !f.IsLiteral && !f.IsInitOnly).ToArray();
            // Without this floor the test would pass while checking nothing, should the search
            // ever find no fields.
            Assert.True(fields.Length > 200, $"only {fields.Length} fields found");

            foreach (FieldInfo f in fields)
            {
                // All fields are changed before the single reset, so a reset line that depends on
                // another field also meets a changed one.
                f.SetValue(null, Changed(f, f.GetValue(null)));
            }
            Modules.ResetAllForTests();

            foreach (FieldInfo f in fields)
            {
                FieldInfo twin = pristineModules.GetField(f.Name, Statics)!;
                AssertSameValue(f.Name, twin.GetValue(null), f.GetValue(null));
            }
            Type pristineStore = pristine.GetType(typeof(SaveLoadData).FullName!)!;
            Assert.Equal(pristineStore.GetField(nameof(SaveLoadData.khoaBiMat))!.GetValue(null), SaveLoadData.khoaBiMat);
            Assert.False(SaveLoadData.IsOpen);
            Assert.Equal("", SaveLoadData.DeviceId);
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>
    /// Returns a value for the field that the reset has to undo. It goes by the declared type,
    /// because the current value may be null.
    /// </summary>
    private object? Changed(FieldInfo f, object? current)
    {
        Type t = f.FieldType;
        if (t == typeof(int))
        {
            return (int)current! + 7;
        }
        if (t == typeof(float))
        {
            return (float)current! + 7.5f;
        }
        if (t == typeof(bool))
        {
            return !(bool)current!;
        }
        if (t == typeof(string))
        {
            // Works for null as well, since joining null and a text gives just the text.
            return current + "~";
        }
        if (t == typeof(StatusGame))
        {
            return StatusGame.stop;
        }
        if (t == typeof(Vector2))
        {
            return (Vector2)current! + Vector2.One;
        }
        if (t == typeof(Color))
        {
            return new Color(0.1f, 0.2f, 0.3f, 0.4f);
        }
        if (t == typeof(GameObject))
        {
            return new GameObject(Loop, "changed");
        }
        if (t == typeof(Label))
        {
            return new Label();
        }
        if (t == typeof(Texture2D))
        {
            return new Texture2D("changed", 1, 1);
        }
        if (t == typeof(AudioClip))
        {
            return new AudioClip("changed", new short[1]);
        }
        if (t == typeof(Func<DateTime>))
        {
            return (Func<DateTime>)(() => DateTime.MinValue);
        }
        if (t == typeof(TimeZoneInfo))
        {
            return TimeZoneInfo.CreateCustomTimeZone("Changed", TimeSpan.FromHours(5), "Changed", "Changed");
        }
        if (t == typeof(Func<SystemLanguage>))
        {
            return (Func<SystemLanguage>)(() => SystemLanguage.Thai);
        }
        if (t == typeof(Action))
        {
            return (Action)(() => { });
        }
        if (t == typeof(Action<bool>))
        {
            return (Action<bool>)(_ => { });
        }
        if (t.IsInterface)
        {
            // Create is looked up by its two type parameters because the interface is known only
            // at run time; a plain search by name could meet other overloads.
            MethodInfo create = typeof(DispatchProxy).GetMethods().Single(m => m.Name == nameof(DispatchProxy.Create) && m.GetGenericArguments().Length == 2);
            return create.MakeGenericMethod(t, typeof(NullProxy)).Invoke(null, null)!;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            // A new list with one entry replaces the old one, so a field that starts as null works
            // too and the original list is not altered.
            var list = (IList)Activator.CreateInstance(t)!;
            list.Add(Element(t.GetGenericArguments()[0]));
            return list;
        }
        // A field of a new type stops the test here instead of slipping through unchecked.
        throw new InvalidOperationException($"Field {f.Name} has a type this test does not know yet ({t.Name}); teach it here.");
    }

    /// <summary>
    /// Makes one entry for a list field. Types not named here are built by Activator, so a class
    /// needs a parameterless constructor or its own branch.
    /// </summary>
    private object Element(Type t)
    {
        if (t == typeof(string))
        {
            return "changed";
        }
        if (t == typeof(float))
        {
            return 1f;
        }
        if (t == typeof(GameObject))
        {
            return new GameObject(Loop, "changed");
        }
        if (t == typeof(Texture2D))
        {
            return new Texture2D("changed", 1, 1);
        }
        if (t == typeof(AudioSource))
        {
            return new AudioSource();
        }
        return Activator.CreateInstance(t)!;
    }

    /// <summary>
    /// Takes the value from the untouched copy first and the value after the reset second. Nulls
    /// come first, as the later branches call members on both values.
    /// </summary>
    private static void AssertSameValue(string name, object? expected, object? actual)
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{name}: expected {expected ?? "null"}, got {actual ?? "null"}");
            return;
        }
        if (expected is Delegate e && actual is Delegate a)
        {
            // The same method loaded twice is not equal to itself across the copies, but it has
            // the same name in both.
            Assert.True(e.Method.Name == a.Method.Name, $"{name}: expected {e.Method.Name}, got {a.Method.Name}");
            return;
        }
        if (expected is IList el && actual is IList al)
        {
            Assert.True(el.Count == al.Count, $"{name}: expected {el.Count} entries, got {al.Count}");
            for (int i = 0; i < el.Count; i++)
            {
                // Entries may be of a type that exists once in each copy, so their text is
                // compared and not the objects.
                Assert.True(Equals(el[i]?.ToString(), al[i]?.ToString()), $"{name}[{i}]: expected {el[i]}, got {al[i]}");
            }
            return;
        }
        // Types of the game itself come from the other copy, so enumerations are compared by name.
        if (expected.GetType().IsEnum)
        {
            Assert.True(expected.ToString() == actual.ToString(), $"{name}: expected {expected}, got {actual}");
            return;
        }
        // Reached by plain values and by engine types. The load context falls back to the default
        // one for dependencies, so both copies share those types and Equals works.
        Assert.True(expected.Equals(actual), $"{name}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Settings_give_the_service_addresses_and_the_key_until_the_device_key_is_set()
    {
        var settings = new GameSettings
        {
            serviceBaseAddress = "https://scores.example.org/v1/",
            linkServiceAddress = "https://links.example.org/",
            shortShareLink = "https://s.example.org/x",
            saveKeyDefault = "Q1w2E3",
        };
        // Starts without a device key, so that the default key from the settings can take effect.
        Modules.ResetAllForTests();
        Modules.ApplySettings(settings);

        Assert.Equal("https://scores.example.org/v1/PostScoreDM.php", Modules.linkPost);
        Assert.Equal("https://scores.example.org/v1/GetScoreDM.php", Modules.linkGet);
        Assert.Equal("https://scores.example.org/v1/GetScoreCountryDM.php", Modules.linkGetCountry);
        Assert.Equal("https://scores.example.org/v1/GetDataMultiplayerDM.php", Modules.linkGetDataMultiplayer);
        Assert.Equal("https://scores.example.org/v1/GetMissions.php", Modules.linkGetMissions);
        Assert.Equal("https://scores.example.org/v1/GetChallenge.php", Modules.linkGetChallenge);
        Assert.Equal("https://links.example.org/Others/Icons/IconMarigane.png", Modules.linkIconGame);
        Assert.Equal("https://links.example.org/Others/ChangeLink.php", Modules.linkChange);
        Assert.Equal("https://s.example.org/x", Modules.linkShortFB);
        Assert.Equal("Q1w2E3", SaveLoadData.khoaBiMat);

        SaveLoadData.Open(Store, DeviceA);
        Modules.LoadDataSave(new GameRandom(1));
        // Applying settings again must change the links but leave the device's key alone. The key
        // below is therefore still the start of the device identifier and not the default.
        Modules.ApplySettings(GameSettings.Defaults);
        Assert.Equal("a1b2c", SaveLoadData.khoaBiMat);
        Assert.Equal("http://127.0.0.1:47810/PostScoreDM.php", Modules.linkPost);
    }

    /// <summary>Stands in for any interface-typed hook, so the reset of that hook can be seen.</summary>
    public class NullProxy : DispatchProxy
    {
        /// <summary>
        /// Answers each call on the interface with null and has no other effect, so a hook left in
        /// place by mistake does nothing by itself.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }
}
