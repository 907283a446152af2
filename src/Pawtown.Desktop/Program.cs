Console.WriteLine("Pawtown: no window yet. The desktop program is being built.");
return 0;
