using Kelto.CodeGen;

if (args is not [("protocol" or "rows" or "registry") and var output, var schemaFolder, var outputFile])
{
    Console.Error.WriteLine("""
        Usage: Kelto.CodeGen OUTPUT SCHEMA_FOLDER FILE
          protocol   the message classes and enumerations, listed in ProtocolTypes
          rows       the row classes, listed in RowTypes, and the TableCatalog
          registry   the client's table classes, and TableManager's members for each
        """);
    return 2;
}

try
{
    var schemas = SchemaSet.Load(Path.GetFullPath(schemaFolder));
    var code = new SourceText();
    switch (output)
    {
        case "protocol":
            new TypeEmitter(code, schemas, "Kelto.Protocol", "ProtocolTypes").Emit();
            break;
        case "rows":
            new TypeEmitter(code, schemas, "Kelto.Tables", "RowTypes").Emit();
            TableEmitter.EmitCatalog(code, schemas.Tables);
            break;
        default:
            TableEmitter.EmitRegistry(code, schemas.Tables);
            break;
    }

    code.Save(outputFile);
    return 0;
}
catch (SchemaException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
