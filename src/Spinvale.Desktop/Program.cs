/*
 * Parses the arguments, then prints the help or runs the app; a refused command line exits with
 * code 2.
 */
using Spinvale.Desktop;

DesktopOptions options;
try
{
    options = DesktopOptionsParser.Parse(args);
}
catch (DesktopOptionsException error)
{
    Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine("See 'Spinvale.Desktop --help' for the options.");
    return 2;
}

if (options.ShowHelp)
{
    Console.Write(DesktopOptionsParser.Usage);
    return 0;
}

return DesktopApp.Run(options);
