/*
 * Changes static fields of components while one TestEngine exists, then creates another and
 * expects the fields to hold their starting values again. Two tests do this with component types
 * declared here, plain and generic, and dispose the first engine before creating the second. The
 * third builds an assembly at run time, because its type must be unknown to TypeRegistry until
 * ComponentAssemblies.Register is called. The fields belong to the process and not to an engine,
 * so the tests read them directly through the types.
 */
using System.Reflection;
using System.Reflection.Emit;
using Pawtown.Engine.Content.Compile;
using Pawtown.Engine.Core;

namespace Pawtown.Engine.Tests.Core;

/// <summary>Class-wide fields of components return to their declared values with each new engine.</summary>
public sealed class StaticResetTests
{
    private sealed class Selector : Behaviour
    {
        public static int Selected = 2;
        public static string Mode = "day";
        public static float Volume = 0.5f;
        public static Selector? Last;

        /// <summary>
        /// The value lives in a hidden private field behind the property, so the reset has to reach
        /// more than public fields.
        /// </summary>
        public static int Count { get; set; } = 3;

        public static bool Unset;
    }

    /// <summary>A singleton base as the game writes them: one Instance per component type.</summary>
    private abstract class SingletonBase<T> : Behaviour where T : SingletonBase<T>
    {
        public static T? Instance;
        public static int Made = 1;

        protected internal override void Awake()
        {
            // The cast holds because each subclass passes itself as T. Keeper and Mailbox
            // therefore get separate copies of Instance and Made.
            Instance = (T)this;
            Made++;
        }
    }

    private sealed class Keeper : SingletonBase<Keeper>
    {
    }

    private sealed class Mailbox : SingletonBase<Mailbox>
    {
    }

    [Fact]
    public void Fields_with_declared_values_return_to_them_and_the_rest_to_zero()
    {
        using (new TestEngine())
        {
            Selector.Selected = 5;
            Selector.Mode = "night";
            Selector.Volume = 1f;
            Selector.Last = new GameObject("S").AddComponent<Selector>();
            Selector.Count = 9;
            Selector.Unset = true;
        }
        using var next = new TestEngine();
        Assert.Equal((2, "day", 0.5f, (Selector?)null, 3, false), (Selector.Selected, Selector.Mode, Selector.Volume, Selector.Last, Selector.Count, Selector.Unset));
    }

    [Fact]
    public void Fields_of_a_generic_base_are_reset_for_every_component_built_on_it()
    {
        using (new TestEngine())
        {
            new GameObject("K").AddComponent<Keeper>();
            new GameObject("M").AddComponent<Mailbox>();
            Assert.NotNull(SingletonBase<Keeper>.Instance);
            Assert.NotNull(SingletonBase<Mailbox>.Instance);
            // Made starts at 1 and one Awake raises it to 2; a counter shared by both types would
            // have reached 3.
            Assert.Equal((2, 2), (SingletonBase<Keeper>.Made, SingletonBase<Mailbox>.Made));
        }
        using var next = new TestEngine();
        Assert.Null(SingletonBase<Keeper>.Instance);
        Assert.Null(SingletonBase<Mailbox>.Instance);
        Assert.Equal((1, 1), (SingletonBase<Keeper>.Made, SingletonBase<Mailbox>.Made));
    }

    [Fact]
    public void A_component_assembly_is_known_to_scenes_and_resets_only_once_registered()
    {
        var (assembly, type, level) = EmitComponentAssembly();
        using var test = new TestEngine();
        Assert.Null(TypeRegistry.Find("EmittedLamp", typeof(Component), out var error));
        Assert.Contains("unknown component type 'EmittedLamp'", error);

        ComponentAssemblies.Register(assembly);
        // Registering the same assembly twice must do no harm: the lookup below still finds the
        // one type, by its name without the namespace.
        ComponentAssemblies.Register(assembly);
        Assert.Same(type, TypeRegistry.Find("EmittedLamp", typeof(Component), out _));

        level.SetValue(null, 40);
        // The first engine is still alive here, so it is the creation of the second that turns 40
        // back into 7.
        using var next = new TestEngine();
        Assert.Equal(7, level.GetValue(null));
    }

    /// <summary>An assembly no engine has seen: one component with <c>static int Level = 7</c>.</summary>
    private static (Assembly Assembly, Type Type, FieldInfo Level) EmitComponentAssembly()
    {
        // The Guid gives every call a new assembly name, so an earlier run in the same process
        // cannot have registered it.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("EmittedComponents" + Guid.NewGuid().ToString("N")), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("EmittedComponents");
        var lamp = module.DefineType("Emitted.EmittedLamp", TypeAttributes.Public | TypeAttributes.Sealed, typeof(Behaviour));
        lamp.DefineDefaultConstructor(MethodAttributes.Public);
        var level = lamp.DefineField("Level", typeof(int), FieldAttributes.Public | FieldAttributes.Static);
        // The static constructor does the work of the initializer "= 7"; without it the declared
        // value would be 0.
        var il = lamp.DefineTypeInitializer().GetILGenerator();
        il.Emit(OpCodes.Ldc_I4_7);
        il.Emit(OpCodes.Stsfld, level);
        il.Emit(OpCodes.Ret);
        var type = lamp.CreateType();
        // The field is looked up again on the finished type, since the builder's own field object
        // cannot read or write values.
        return (assembly, type, type.GetField("Level")!);
    }
}
