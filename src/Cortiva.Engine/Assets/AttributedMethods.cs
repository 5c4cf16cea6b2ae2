using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Cortiva.Engine.Assets;

/// <summary>
/// The static methods of an assembly that carry an attribute, read from the assembly's metadata tables.
/// Asking reflection for them meant loading every type of the game (closures and state machines included) and
/// every type's methods, about 40 ms of a start on one core; the tables name the few methods that have one.
/// </summary>
public static class AttributedMethods
{
    /// <summary>Each static method of <paramref name="assembly"/> with at least one <paramref name="attribute"/>, once, in metadata order.</summary>
    public static IReadOnlyList<MethodInfo> Find(Assembly assembly, Type attribute)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        ArgumentNullException.ThrowIfNull(attribute);
        // the runtime holds the loaded assembly's metadata in memory: read there, no file is opened or mapped again
        if (assembly.IsDynamic || !TryRawMetadata(assembly, out var md)) return Scan(assembly, attribute);
        try
        {
            var found = new List<MethodInfo>();
            var seen = new HashSet<int>();
            foreach (var handle in md.CustomAttributes)
            {
                var ca = md.GetCustomAttribute(handle);
                if (ca.Parent.Kind != HandleKind.MethodDefinition || !IsConstructorOf(md, ca.Constructor, attribute)) continue;
                int token = MetadataTokens.GetToken(ca.Parent);
                if (!seen.Add(token)) continue;
                // a namesake from another assembly matched by name alone: the loaded method says which it carries
                if (assembly.ManifestModule.ResolveMethod(token) is MethodInfo { IsStatic: true } m && m.IsDefined(attribute, false)) found.Add(m);
            }
            return found;
        }
        catch (BadImageFormatException) { return Scan(assembly, attribute); }
    }

    static unsafe bool TryRawMetadata(Assembly assembly, out MetadataReader reader)
    {
        // the blob lives as long as the assembly, which stays loaded for the process
        if (assembly.TryGetRawMetadata(out byte* blob, out int length))
        {
            reader = new MetadataReader(blob, length);
            return true;
        }
        reader = null!;
        return false;
    }

    static bool IsConstructorOf(MetadataReader md, EntityHandle constructor, Type attribute)
    {
        switch (constructor.Kind)
        {
            case HandleKind.MethodDefinition:
                var type = md.GetTypeDefinition(md.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType());
                return !type.GetDeclaringType().IsNil ? false
                    : md.StringComparer.Equals(type.Name, attribute.Name) && md.StringComparer.Equals(type.Namespace, attribute.Namespace ?? "");
            case HandleKind.MemberReference:
                var parent = md.GetMemberReference((MemberReferenceHandle)constructor).Parent;
                if (parent.Kind != HandleKind.TypeReference) return false;
                var r = md.GetTypeReference((TypeReferenceHandle)parent);
                return r.ResolutionScope.Kind != HandleKind.TypeReference
                    && md.StringComparer.Equals(r.Name, attribute.Name) && md.StringComparer.Equals(r.Namespace, attribute.Namespace ?? "");
            default:
                return false;
        }
    }

    /// <summary>The same answer through reflection: every type, every static method.</summary>
    internal static IReadOnlyList<MethodInfo> Scan(Assembly assembly, Type attribute)
    {
        var found = new List<MethodInfo>();
        foreach (var type in assembly.GetTypes())
        foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (m.IsDefined(attribute, false)) found.Add(m);
        return found;
    }
}
