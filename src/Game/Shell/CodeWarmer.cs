using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Squishbox.Game.Shell;

/// <summary>
/// Compiles the game's own code and its physics and drawing libraries ahead, on the preparer's thread. Building a
/// scene unseen reaches its builder but not what runs once it is on show (waking, the first physics step, the first
/// frame's drawing); compiled on the main thread, that code cost a first visit tens of milliseconds.
/// </summary>
public static class CodeWarmer
{
    // Framework code is shipped precompiled; the art rasteriser's libraries are warmed by preparing the scenes.
    private static readonly string[] Libraries = ["Jitter2", "Aether.Physics2D", "Raylib-cs"];

    /// <summary>The loaded assemblies to compile: the game's own and the libraries it steps and draws with.</summary>
    public static List<Assembly> Assemblies()
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>();
        var queue = new Queue<Assembly>();
        // From the program (the game or a tool): the desktop layer is one of its references, not the game's.
        var entry = Assembly.GetEntryAssembly();
        if (entry != null) queue.Enqueue(entry);
        queue.Enqueue(typeof(CodeWarmer).Assembly);
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            if (a.GetName().Name is not { } name || !seen.Add(name) || (a != entry && !Wanted(name))) continue;
            found.Add(a);
            foreach (var r in a.GetReferencedAssemblies())
            {
                if (r.Name == null || seen.Contains(r.Name) || !Wanted(r.Name)) continue;
                try { queue.Enqueue(Assembly.Load(r)); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        return found;
    }

    private static bool Wanted(string name) =>
        name.StartsWith("Squishbox", StringComparison.Ordinal) || Array.IndexOf(Libraries, name) >= 0;

    /// <summary>
    /// Compiles every method with a body that needs no type arguments, the generic methods its bodies call, and the
    /// methods of the closed generic types that the code names in its fields, bases, signatures and bodies (the
    /// physics' own lists and tables of structs among them); returns how many.
    /// </summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        var closed = new HashSet<Type>();
        var calls = new HashSet<MethodInfo>();
        var scanned = new HashSet<(Module, int)>();
        foreach (var a in assemblies)
        {
            Type?[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t == null) continue;
                // A type that names a library which is not shipped (an optional part of one) is skipped.
                try
                {
                    Collect(t.BaseType, closed);
                    foreach (var f in t.GetFields(All)) Collect(f.FieldType, closed);
                    foreach (var m in t.GetMethods(All))
                    {
                        Collect(m.ReturnType, closed);
                        foreach (var p in m.GetParameters()) Collect(p.ParameterType, closed);
                        if (!t.ContainsGenericParameters && !m.ContainsGenericParameters) Scan(m, closed, calls, scanned);
                    }
                    if (t.ContainsGenericParameters) continue;
                    foreach (var c in t.GetConstructors(All)) Scan(c, closed, calls, scanned);
                    compiled += CompileDeclared(t, null);
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or TypeLoadException) { }
            }
        }
        foreach (var m in calls)
        {
            var handles = new List<RuntimeTypeHandle>();
            if (m.DeclaringType is { IsGenericType: true } d) handles.AddRange(Array.ConvertAll(d.GetGenericArguments(), g => g.TypeHandle));
            handles.AddRange(Array.ConvertAll(m.GetGenericArguments(), g => g.TypeHandle));
            compiled += Compile(m, handles.ToArray());
        }
        foreach (var t in closed)
        {
            try { compiled += CompileDeclared(t, Array.ConvertAll(t.GetGenericArguments(), g => g.TypeHandle)); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or TypeLoadException) { }
        }
        return compiled;
    }

    private const BindingFlags All = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                     BindingFlags.Instance | BindingFlags.Static;

    private static int CompileDeclared(Type t, RuntimeTypeHandle[]? instantiation)
    {
        int n = 0;
        foreach (var m in t.GetMethods(All))
            n += m.IsGenericMethodDefinition ? CompileShared(m, instantiation) : Compile(m, instantiation);
        foreach (var c in t.GetConstructors(All)) n += Compile(c, instantiation);
        return n;
    }

    // Closed generic types, their arguments' too (a list of lists); pointers, by-refs and arrays by their elements.
    private static void Collect(Type? t, HashSet<Type> closed)
    {
        while (t != null && t.HasElementType) t = t.GetElementType();
        if (t == null || !t.IsGenericType || t.ContainsGenericParameters || t.IsInterface || !closed.Add(t)) return;
        foreach (var g in t.GetGenericArguments()) Collect(g, closed);
        Collect(t.BaseType, closed);
    }

    // Opcodes by their first (or, after 0xFE, second) byte, to walk method bodies.
    private static readonly OpCode[] OneByte = new OpCode[256], TwoByte = new OpCode[256];

    static CodeWarmer()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.GetValue(null) is not OpCode o) continue;
            ushort v = (ushort)o.Value;
            if (o.Size == 1) OneByte[v] = o;
            else TwoByte[v & 0xFF] = o;
        }
    }

    /// <summary>
    /// The generic types and methods a body uses with its own arguments (a list of structs in a local, a span of
    /// vectors, a comparer of keys): named nowhere in a signature, they would be compiled at their first call.
    /// </summary>
    private static void Scan(MethodBase m, HashSet<Type> closed, HashSet<MethodInfo> calls, HashSet<(Module, int)> scanned)
    {
        var body = m.GetMethodBody();
        if (body == null) return;
        foreach (var l in body.LocalVariables) Collect(l.LocalType, closed);
        if (body.GetILAsByteArray() is not { } il) return;
        var module = m.Module;
        for (int i = 0; i < il.Length;)
        {
            var op = il[i] == 0xFE && i + 1 < il.Length ? TwoByte[il[++i]] : OneByte[il[i]];
            i++;
            if (op.Size == 0) return; // not an opcode: stop rather than misread the rest
            int size = op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => i + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, i) : il.Length,
                _ => 4,
            };
            if ((op.OperandType is OperandType.InlineMethod or OperandType.InlineType or OperandType.InlineTok) &&
                i + 4 <= il.Length && scanned.Add((module, BitConverter.ToInt32(il, i))))
            {
                try
                {
                    int token = BitConverter.ToInt32(il, i);
                    var member = module.ResolveMember(token);
                    if (member is MethodInfo { IsGenericMethod: true, ContainsGenericParameters: false } g) calls.Add(g);
                    if (member is MethodBase callee) Collect(callee.DeclaringType, closed);
                    else if (member is Type type) Collect(type, closed);
                }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or
                                              FileNotFoundException or FileLoadException or MissingMemberException) { }
            }
            i += size;
        }
    }

    // A generic method's code for reference types is one for all of them (GetComponent<T>, the physics' shape
    // queries and the like): compiled for the constraint's class or interface, or object. Those that need a struct,
    // or more than one interface, are left to run time.
    private static int CompileShared(MethodInfo m, RuntimeTypeHandle[]? typeInstantiation)
    {
        var parameters = m.GetGenericArguments();
        var args = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return 0;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Length > 1 || constraints.Length == 1 && constraints[0].ContainsGenericParameters) return 0;
            args[i] = constraints.Length == 1 ? constraints[0] : typeof(object);
        }
        MethodInfo closed;
        try { closed = m.MakeGenericMethod(args); }
        catch (ArgumentException) { return 0; }
        var handles = new RuntimeTypeHandle[(typeInstantiation?.Length ?? 0) + args.Length];
        typeInstantiation?.CopyTo(handles, 0);
        for (int i = 0; i < args.Length; i++) handles[handles.Length - args.Length + i] = args[i].TypeHandle;
        return Compile(closed, handles);
    }

    private static int Compile(MethodBase m, RuntimeTypeHandle[]? instantiation)
    {
        if (m.IsAbstract || (m.ContainsGenericParameters && instantiation == null) || (m.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (m.MethodImplementationFlags & (MethodImplAttributes.Runtime | MethodImplAttributes.InternalCall)) != 0)
            return 0;
        try
        {
            if (instantiation == null)
            {
                // A method reached through an interface or a virtual slot has no entry of its own until asked
                // for one, and without one it is silently left uncompiled.
                m.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(m.MethodHandle);
            }
            else RuntimeHelpers.PrepareMethod(m.MethodHandle, instantiation);
            return 1;
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or
                                      FileNotFoundException or InvalidProgramException or NotSupportedException)
        {
            return 0;
        }
    }
}
