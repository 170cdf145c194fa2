// A night sky with stars, drawn behind everything on a quad.
@queue 1000
@depth off

@pass Main
@fragment
void main()
{
    vec2 uv = vUv0.xy, cell = floor(uv * 34.0);
    vec3 sky = mix(vec3(0.08, 0.07, 0.17), vec3(0.30, 0.20, 0.55), smoothstep(0.5, 0.0, distance(uv, vec2(0.5, 0.5))));
    vec2 chance = fract(sin(vec2(dot(cell, vec2(12.9898, 78.233)), dot(cell, vec2(39.346, 11.135)))) * 43758.5453);
    float star = smoothstep(0.09, 0.02, distance(fract(uv * 34.0), 0.2 + 0.6 * chance)) * step(0.55, fract(chance.x * 7.0));
    fragColor = vec4(sky + star * (0.6 + 0.3 * sin(_Time * 2.0 + chance.y * 30.0)), 1.0);
}
