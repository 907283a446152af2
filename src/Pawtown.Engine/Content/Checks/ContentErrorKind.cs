namespace Pawtown.Engine.Content.Checks;

/// <summary>What is wrong with a piece of content, so tools and tests can tell errors apart without parsing text.</summary>
public enum ContentErrorKind
{
    /// <summary>The file is not valid YAML.</summary>
    Syntax,

    /// <summary>Valid YAML of the wrong shape: a list where a mapping belongs, a missing name, an unknown object key.</summary>
    Structure,

    /// <summary>A component, transform or settings type that no loaded assembly defines, or that two define.</summary>
    UnknownType,

    /// <summary>A field or property name that the type does not have (or that cannot be set).</summary>
    UnknownField,

    /// <summary>A value that cannot be converted to the field's type.</summary>
    WrongValue,

    /// <summary>A number of the field's type that its meaning does not allow (<see cref="InRangeAttribute"/>): a time limit of 0, a negative price.</summary>
    OutOfRange,

    /// <summary>A path, component, asset, prefab or scene that does not exist.</summary>
    DanglingReference,

    /// <summary>An event call to an operation the target does not have.</summary>
    MissingOperation,

    /// <summary>An event call to an operation that exists but is not public.</summary>
    NonPublicOperation,

    /// <summary>An event call whose argument does not fit the operation's parameter.</summary>
    WrongArgument,

    /// <summary>Fields that are each well formed but that their component's own check refuses together (<see cref="ICheckedFields"/>).</summary>
    InconsistentFields,

    /// <summary>
    /// There is no text to read: a folder, a link that leads nowhere or loops, a device or a pipe,
    /// or bytes that are not UTF-8.
    /// </summary>
    Unreadable,

    /// <summary>The file is past one of the <see cref="ContentLimits"/>: too many bytes, too deep, too many values.</summary>
    TooLarge,

    /// <summary>A translation table that lacks an entry, a plural form or a placeholder English has, or has one English lacks.</summary>
    IncompleteTranslation,

    /// <summary>A text of some language wider or taller than its box at the reference resolution, or shrunk below the smallest size that reads.</summary>
    TextDoesNotFit,

    /// <summary>A text a player reads in a scene of the build list written out in English instead of naming a key of the tables.</summary>
    UntranslatedText,
}
