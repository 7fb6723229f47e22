/*
 * Walks an assembly's metadata once and records uses as a side effect of decoding it. Read opens
 * the files and hands each type definition to ReadType, which sets _from and _file, then passes
 * handles to Use and signatures to the decoder with this object as provider. Both routes end in
 * Add, which stamps those two fields on the record, so they must be set before anything is
 * decoded. Decoded values are all null and thrown away; only the callbacks matter.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Velmor.Game.Tests.Layout;

/// <summary>
/// Which of an assembly's own types each of its types uses, read from the compiled metadata:
/// base types and interfaces, the signatures of fields, methods, properties and events, generic
/// constraints, locals and every type, method and field a method body names. A nested type
/// (a lambda's closure, an iterator) counts as its outermost type. Each use carries the source
/// file of the method it is in, or of the type, from the portable PDB beside the assembly.
/// Reads of a singleton's <c>Instance</c> are noted on their own.
/// </summary>
internal sealed class TypeReferences : ISignatureTypeProvider<object?, object?>
{
    /// <summary>
    /// Tells ReadBody how many operand bytes follow each opcode. The key is the signed 16-bit
    /// opcode value, so two-byte opcodes have negative keys.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader _reader;
    private readonly MetadataReader? _pdb;
    private readonly List<TypeUse> _uses = new();
    private readonly List<TypeUse> _instanceReads = new();
    /// <summary>
    /// The outermost type now being read; together with _file it is the "who and where" of each
    /// record added.
    /// </summary>
    private TypeDefinitionHandle _from;
    private string _file = "";

    private TypeReferences(MetadataReader reader, MetadataReader? pdb)
    {
        _reader = reader;
        _pdb = pdb;
    }

    /// <summary>One use: the type that uses and the file where, and the type used (full names).</summary>
    public readonly record struct TypeUse(string From, string File, string To);

    /// <summary>Every use, and every read of an <c>Instance</c> property (its <c>To</c> is the property's owner as written).</summary>
    public static (List<TypeUse> Uses, List<TypeUse> InstanceReads) Read(string assemblyPath)
    {
        // The metadata readers look into memory held by the PE reader and the PDB provider, so
        // both stay open until the loop ends. The returned records hold plain strings and outlive
        // them.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var pdbPath = Path.ChangeExtension(assemblyPath, ".pdb");
        using var pdbProvider = File.Exists(pdbPath) ? MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath)) : null;
        var references = new TypeReferences(pe.GetMetadataReader(), pdbProvider?.GetMetadataReader());
        // Nested types are in this list too, so closures and iterators get their own visit and
        // Outermost folds them back.
        foreach (var handle in references._reader.TypeDefinitions) references.ReadType(handle, pe);
        return (references._uses, references._instanceReads);
    }

    private void ReadType(TypeDefinitionHandle handle, PEReader pe)
    {
        var type = _reader.GetTypeDefinition(handle);
        _from = Outermost(handle);
        _file = TypeFile(handle);
        // The base is nil for an interface, which Use ignores.
        Use(type.BaseType);
        foreach (var i in type.GetInterfaceImplementations()) Use(_reader.GetInterfaceImplementation(i).Interface);
        Constraints(type.GetGenericParameters());
        foreach (var f in type.GetFields()) _reader.GetFieldDefinition(f).DecodeSignature(this, null);
        foreach (var p in type.GetProperties()) _reader.GetPropertyDefinition(p).DecodeSignature(this, null);
        foreach (var e in type.GetEvents()) Use(_reader.GetEventDefinition(e).Type);
        foreach (var m in type.GetMethods())
        {
            var method = _reader.GetMethodDefinition(m);
            // Set anew for each method, because a partial type's methods can lie in different
            // files.
            _file = MethodFile(m) ?? TypeFile(handle);
            method.DecodeSignature(this, null);
            Constraints(method.GetGenericParameters());
            // A zero address means there is no IL body, as with abstract and interface methods.
            if (method.RelativeVirtualAddress != 0) ReadBody(pe.GetMethodBody(method.RelativeVirtualAddress));
        }
    }

    private void ReadBody(MethodBodyBlock body)
    {
        if (!body.LocalSignature.IsNil) _reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
        var il = body.GetILReader();
        // Each operand must be stepped over by its exact size; one byte off and operand data would
        // be read as opcodes.
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE opens a two-byte opcode: FE 01 (ceq) becomes 0xFE01, which is -511 as a short
            // and matches its key in Operands.
            if (code == 0xFE) code = unchecked((short)(0xFE00 | il.ReadByte()));
            switch (Operands[code])
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.ReadByte(); break;
                case OperandType.InlineVar: il.ReadInt16(); break;
                case OperandType.InlineI8 or OperandType.InlineR: il.ReadInt64(); break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    // A switch holds a count and then that many four-byte offsets: 3 targets take
                    // 4 + 12 bytes.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType or OperandType.InlineSig:
                    Use(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                // The remaining kinds, such as long branches, int and float constants and string
                // tokens, all take four bytes.
                default: il.ReadInt32(); break;
            }
        }
    }

    private void Constraints(GenericParameterHandleCollection parameters)
    {
        foreach (var p in parameters)
        {
            foreach (var c in _reader.GetGenericParameter(p).GetConstraints()) Use(_reader.GetGenericParameterConstraint(c).Type);
        }
    }

    /// <summary>
    /// Resolves a metadata handle to the assembly's own types behind it. Kinds without a case, such
    /// as a reference to another assembly's type, add nothing.
    /// </summary>
    private void Use(EntityHandle handle)
    {
        if (handle.IsNil) return;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition: Add((TypeDefinitionHandle)handle); break;
            case HandleKind.TypeSpecification: _reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null); break;
            case HandleKind.FieldDefinition: Add(_reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
            // The called method's signature is not decoded here; its types count as uses of its
            // declaring type when ReadType gets there.
            case HandleKind.MethodDefinition:
                var method = _reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                NoteInstanceRead(method.Name, FullName(Outermost(method.GetDeclaringType())));
                Add(method.GetDeclaringType());
                break;
            // A generic call counts twice over: the method itself, and its type arguments, so
            // StateOf<T> called with an own type records that type.
            case HandleKind.MethodSpecification:
                var instantiation = _reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                Use(instantiation.Method);
                instantiation.DecodeSignature(this, null);
                break;
            // A member of another assembly's type or of a generic instantiation. Its parent and
            // its signature can still name own types, as with a list of an own type.
            case HandleKind.MemberReference:
                var member = _reader.GetMemberReference((MemberReferenceHandle)handle);
                NoteInstanceRead(member.Name, ParentName(member.Parent));
                Use(member.Parent);
                // Field and method signatures are encoded differently, so the kind must choose the
                // decoder.
                if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                else member.DecodeFieldSignature(this, null);
                break;
            case HandleKind.StandaloneSignature:
                var signature = _reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                if (signature.GetKind() == StandaloneSignatureKind.Method) signature.DecodeMethodSignature(this, null);
                else signature.DecodeLocalSignature(this, null);
                break;
        }
    }

    /// <summary>
    /// Reading a property compiles to a call of its getter, so the match is on the getter's name,
    /// whatever the owner. Unlike Add, this also keeps reads a type makes of its own Instance.
    /// </summary>
    private void NoteInstanceRead(StringHandle member, string owner)
    {
        if (_reader.GetString(member) == "get_Instance") _instanceReads.Add(new TypeUse(FullName(_from), _file, owner));
    }

    /// <summary>
    /// The name is for messages only: a type of another assembly comes without its namespace, and a
    /// generic instantiation gets a general word.
    /// </summary>
    private string ParentName(EntityHandle parent) => parent.Kind switch
    {
        HandleKind.TypeDefinition => FullName(Outermost((TypeDefinitionHandle)parent)),
        HandleKind.TypeReference => _reader.GetString(_reader.GetTypeReference((TypeReferenceHandle)parent).Name),
        HandleKind.TypeSpecification => "a singleton",
        _ => "a member",
    };

    /// <summary>
    /// Both sides are compared as outermost types, so a lambda's closure touching its owner is no
    /// use. Repeats are kept; callers remove them.
    /// </summary>
    private void Add(TypeDefinitionHandle to)
    {
        var target = Outermost(to);
        if (target != _from) _uses.Add(new TypeUse(FullName(_from), _file, FullName(target)));
    }

    private TypeDefinitionHandle Outermost(TypeDefinitionHandle handle)
    {
        while (_reader.GetTypeDefinition(handle).GetDeclaringType() is { IsNil: false } outer) handle = outer;
        return handle;
    }

    /// <summary>
    /// Expects an outermost type, since metadata gives a nested type an empty namespace.
    /// </summary>
    private string FullName(TypeDefinitionHandle handle)
    {
        var type = _reader.GetTypeDefinition(handle);
        return $"{_reader.GetString(type.Namespace)}.{_reader.GetString(type.Name)}";
    }

    /// <summary>
    /// Null without a PDB, or when the method has no single source document, as with some
    /// compiler-made methods; callers then fall back to TypeFile.
    /// </summary>
    private string? MethodFile(MethodDefinitionHandle handle)
    {
        if (_pdb is null) return null;
        var document = _pdb.GetMethodDebugInformation(handle.ToDebugInformationHandle()).Document;
        return document.IsNil ? null : _pdb.GetString(_pdb.GetDocument(document).Name);
    }

    // The first method with a source file tells the type's file; a type without one is named by its namespace.
    private string TypeFile(TypeDefinitionHandle handle)
    {
        foreach (var m in _reader.GetTypeDefinition(handle).GetMethods())
        {
            if (MethodFile(m) is { } file) return file;
        }
        // Enums and interfaces often have no method with a source file: Velmor.Game.Flow.X becomes
        // "Velmor/Game/Flow/X.cs".
        return FullName(Outermost(handle)).Replace('.', '/') + ".cs";
    }

    /// <summary>
    /// The decoder calls this for each own type named in a signature, however deeply nested; this
    /// is where signatures turn into uses.
    /// </summary>
    public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
    {
        Add(handle);
        return null;
    }

    public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
        reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    /// <summary>
    /// Types of other assemblies are not tracked.
    /// </summary>
    public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => null;

    public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

    public object? GetSZArrayType(object? elementType) => null;

    public object? GetArrayType(object? elementType, ArrayShape shape) => null;

    public object? GetByReferenceType(object? elementType) => null;

    public object? GetPointerType(object? elementType) => null;

    public object? GetPinnedType(object? elementType) => null;

    /// <summary>
    /// The decoder has already visited the generic type and its arguments by now, so own types
    /// among them are recorded. The same holds for array elements, pointers and the other wrappers.
    /// </summary>
    public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

    public object? GetGenericTypeParameter(object? genericContext, int index) => null;

    public object? GetGenericMethodParameter(object? genericContext, int index) => null;

    public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;

    public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;
}
