// Each line of input is a JSON array: a command's name and its arguments. The process ends with its input.
module.exports = commands => require('readline').createInterface({ input: process.stdin })
  .on('line', line => {
    const [name, ...rest] = JSON.parse(line);
    commands[name](...rest);
  })
  .on('close', () => process.exit());
