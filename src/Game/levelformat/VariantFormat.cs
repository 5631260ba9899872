namespace BRENNOCK.Halvaric;

/// <summary>One kind of an object with kinds: the discriminator's names that choose it and its fields, in file order.</summary>
public sealed record VariantFormat(IReadOnlyList<string> Values, string Description, IReadOnlyList<FieldFormat> Fields)
{
    public FieldFormat? Field(string name) => Fields.FirstOrDefault(f => f.Name == name);
}
