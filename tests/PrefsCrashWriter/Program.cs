// Prints one fixed line to standard output and exits, ignoring its arguments.
Console.WriteLine("placeholder");
