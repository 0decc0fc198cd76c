using Spinvale.Desktop;

DesktopOptions options;
try
{
    options = DesktopOptionsParser.Parse(args);
}
catch (DesktopOptionsException error)
{
    Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine(DesktopOptionsParser.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptionsParser.Usage);
    return 0;
}

return DesktopApp.Run(options);
